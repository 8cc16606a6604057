using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Controls;

/// <summary>
/// Keeps a camera that something else places out of walls and in sight of what it watches, with
/// the same <see cref="CameraOcclusion"/> as the follow cameras: a camera carried by its parent
/// (the farmer's, on a pivot he turns) starts each frame from its resting place again, and one
/// that a vehicle camera switcher places is drawn in while the switcher orbits its vehicle (the
/// cockpit and wheel views sit inside the vehicle on purpose). Put it after the switcher on the
/// same object, so that it goes second. Pulled in so close that the camera would be inside the
/// watched figure, the figure is hidden until the camera can stand back again.
/// </summary>
public sealed class CameraClearance : Behaviour
{
    /// <summary>What the camera looks at; with a <see cref="Switcher"/>, its target is watched instead.</summary>
    public Transform? Watched;

    /// <summary>The switcher whose orbit view this keeps clear.</summary>
    public VehicleCameraSwitcher? Switcher;

    /// <summary>Height above the watched object's origin of the point the camera is drawn in toward.</summary>
    public float Lift;

    /// <summary>A figure that the camera, drawn in nearer than <see cref="HideWithin"/>, would stand inside.</summary>
    public SceneObject? HiddenWhenClose;

    /// <summary>Metres from the watched point within which <see cref="HiddenWhenClose"/> is hidden.</summary>
    public float HideWithin = 0.8f;

    Vector3 rest;
    bool carried;
    Transform? lastWatched;
    MeshRenderer[] hidden = [];
    bool figureHidden;
    bool watching;

    public CameraOcclusion Occlusion { get; } = new();

    /// <summary>Adds a clearance after <paramref name="switcher"/> on its object, for its orbit view.</summary>
    public static CameraClearance KeepOrbitClear(VehicleCameraSwitcher switcher)
    {
        var clearance = switcher.SceneObject.AddComponent<CameraClearance>();
        clearance.Switcher = switcher;
        clearance.Lift = switcher.OrbitHeight;
        return clearance;
    }

    protected override void Start()
    {
        carried = Switcher == null && Transform.Parent != null;
        rest = Transform.LocalPosition;
        if (HiddenWhenClose != null)
            hidden = HiddenWhenClose.GetComponentsInChildren<MeshRenderer>().ToArray();
    }

    protected override void LateUpdate()
    {
        var watched = WatchedNow();
        if (watched == null || watched.SceneObject.IsDestroyed)
        {
            watching = false;
            ShowFigure(true);
            return;
        }
        if (watched != lastWatched || !watching)
        {
            // A view taken up again starts from where it would like to be.
            watching = true;
            lastWatched = watched;
            Occlusion.Followed = CameraOcclusion.OwnerOf(watched);
            Occlusion.Release();
        }
        if (carried)
            Transform.LocalPosition = rest;
        var focus = watched.Position + Vector3.UnitY * Lift;
        var placed = Occlusion.Place(Runtime.Physics, focus, Transform.Position, Time.DeltaTime);
        Transform.Position = placed;
        ShowFigure(Vector3.Distance(placed, focus) >= HideWithin);
    }

    Transform? WatchedNow()
    {
        if (Switcher == null)
            return Watched;
        return Switcher.View == VehicleCameraView.Orbit ? Switcher.Target : null;
    }

    void ShowFigure(bool show)
    {
        if (figureHidden != show)
            return;
        figureHidden = !show;
        foreach (var renderer in hidden)
            renderer.Enabled = show;
    }
}
