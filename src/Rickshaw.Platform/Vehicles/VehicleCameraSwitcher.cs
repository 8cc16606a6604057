using System.Numerics;
using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Cycles the camera of its object between the follow view (the game's follow-camera
/// behaviour, enabled only then), an orbit round the <see cref="Target"/>, and the cockpit and
/// wheel viewpoints that the target's marker behaviours (<see cref="ICockpitViewpoint"/>,
/// <see cref="IWheelViewpoint"/>) mark among its children. A view whose viewpoint the target
/// lacks is skipped. <see cref="Next"/> moves on; so does <see cref="NextKey"/>.
/// </summary>
public sealed class VehicleCameraSwitcher : Behaviour
{
    Transform? target;
    float yaw;
    float pitch;
    float distance;

    /// <summary>The vehicle looked at.</summary>
    public Transform? Target
    {
        get => target;
        set
        {
            target = value;
            if (!IsAvailable(View))
                Show(VehicleCameraView.Follow);
        }
    }

    /// <summary>The game's follow-camera behaviour; found on this object (an <see cref="IVehicleFollowCamera"/>) when it starts, if not set.</summary>
    public Behaviour? FollowCamera { get; set; }

    public VehicleCameraView View { get; private set; } = VehicleCameraView.Follow;

    /// <summary>The key that moves to the next view (none: only buttons do).</summary>
    public Key NextKey { get; set; } = Key.C;

    public float OrbitDistance { get; set; } = 7f;

    public float OrbitMinDistance { get; set; } = 2f;

    public float OrbitMaxDistance { get; set; } = 20f;

    /// <summary>Height above the target's origin that the orbit looks at, metres.</summary>
    public float OrbitHeight { get; set; } = 1.2f;

    /// <summary>Degrees per unit of the "Mouse X" and "Mouse Y" axes while dragging.</summary>
    public float OrbitSpeed { get; set; } = 4f;

    public float OrbitMinPitch { get; set; } = -5f;

    public float OrbitMaxPitch { get; set; } = 80f;

    /// <summary>Moves to the next view the target offers.</summary>
    public void Next()
    {
        var view = View;
        for (var i = 0; i < 4; i++)
        {
            view = (VehicleCameraView)(((int)view + 1) % 4);
            if (IsAvailable(view))
                break;
        }
        Show(view);
    }

    bool IsAvailable(VehicleCameraView view) => view switch
    {
        VehicleCameraView.Follow => true,
        VehicleCameraView.Orbit => target != null,
        _ => Viewpoint(view) != null,
    };

    Transform? Viewpoint(VehicleCameraView view)
    {
        if (target == null || target.SceneObject.IsDestroyed)
            return null;
        var marker = view == VehicleCameraView.Cockpit
            ? target.SceneObject.GetComponentInChildren<ICockpitViewpoint>() as Component
            : view == VehicleCameraView.Wheel ? target.SceneObject.GetComponentInChildren<IWheelViewpoint>() as Component : null;
        return marker?.Transform;
    }

    void Show(VehicleCameraView view)
    {
        View = view;
        if (FollowCamera != null)
            FollowCamera.Enabled = view == VehicleCameraView.Follow;
        if (view == VehicleCameraView.Orbit && target != null)
        {
            // Start from behind the vehicle, a little above it.
            yaw = target.EulerAngles.Y;
            pitch = 15f;
            distance = Math.Clamp(OrbitDistance, OrbitMinDistance, OrbitMaxDistance);
        }
    }

    protected override void Start()
    {
        if (FollowCamera == null && GetComponent<IVehicleFollowCamera>() is Behaviour follow)
            FollowCamera = follow;
        Show(View);
    }

    protected override void Update()
    {
        if (NextKey != Key.None && Runtime.Input.GetKeyDown(NextKey))
            Next();
    }

    protected override void LateUpdate()
    {
        switch (View)
        {
            case VehicleCameraView.Orbit:
                Orbit();
                break;
            case VehicleCameraView.Cockpit:
            case VehicleCameraView.Wheel:
                LookFrom(View);
                break;
        }
    }

    void Orbit()
    {
        if (target == null || target.SceneObject.IsDestroyed)
        {
            Show(VehicleCameraView.Follow);
            return;
        }
        var input = Runtime.Input;
        if (input.GetMouseButton(0) && !Runtime.Ui.IsPointerOverUI())
        {
            yaw += input.GetAxis("Mouse X") * OrbitSpeed;
            pitch -= input.GetAxis("Mouse Y") * OrbitSpeed;
        }
        pitch = Math.Clamp(pitch, OrbitMinPitch, OrbitMaxPitch);
        distance = Math.Clamp(distance - input.GetAxis("Mouse ScrollWheel") * distance, OrbitMinDistance, OrbitMaxDistance);
        var rotation = EulerMath.FromEuler(new Vector3(pitch, yaw, 0f));
        var focus = target.Position + new Vector3(0f, OrbitHeight, 0f);
        Transform.SetPositionAndRotation(focus - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation);
    }

    void LookFrom(VehicleCameraView view)
    {
        var viewpoint = Viewpoint(view);
        if (viewpoint == null)
        {
            Show(VehicleCameraView.Follow);
            return;
        }
        Transform.SetPositionAndRotation(viewpoint.Position, viewpoint.Rotation);
    }
}
