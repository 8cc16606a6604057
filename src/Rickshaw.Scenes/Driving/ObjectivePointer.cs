using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using MiniMapModel = Rickshaw.Platform.MiniMap.MiniMap;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The pointer over the rickshaw on the driving screen: an arrow turned toward the objective
/// the player heads for, as seen from the camera (straight up means straight ahead on screen),
/// and the distance there in metres. It stands above the rickshaw's roof where the camera shows
/// it, kept below the counters at the top, and shows only while the drive controls do and a
/// level objective is active. It writes to its widgets only when what they show changes, so
/// the screen's drawing caches hold between changes.
/// </summary>
public sealed class ObjectivePointer : Behaviour
{
    /// <summary>Metres above the rickshaw's origin the pointer stands: clear of every model's roof.</summary>
    public const float AboveRoof = 2.9f;

    /// <summary>Reference pixels the pointer's foot keeps from the screen's sides and top: below the counters and countdowns up there.</summary>
    public static readonly Vector2 Margin = new(110f, 258f);

    /// <summary>Where it stands when the camera cannot see the rickshaw's roof: under the counters, in the middle.</summary>
    const float FallbackHeight = 0.4f;

    /// <summary>Turns smaller than this (degrees) and moves shorter than this (reference pixels) are not shown.</summary>
    const float TurnStep = 2f;
    const float MoveStep = 3f;

    public TruckGamePlay Game = null!;
    public MiniMapModel Map = null!;

    /// <summary>The pointer's group: the arrow and the distance, placed by its pivot against the canvas's top left.</summary>
    public SceneObject Pointer = null!;
    public Transform Arrow = null!;
    public Text Distance = null!;

    float shownBearing = float.NaN;
    Vector2 shownAt = new(float.NaN);

    /// <summary>
    /// Degrees from <paramref name="facing"/> to <paramref name="target"/> over the ground, as
    /// seen from above: positive to the right (clockwise), from -180 to 180. Zero when the
    /// target stands where the viewer does.
    /// </summary>
    public static float Bearing(Vector3 from, Vector3 facing, Vector3 target)
    {
        var to = target - from;
        if (to.X * to.X + to.Z * to.Z < 1e-8f)
            return 0f;
        if (facing.X * facing.X + facing.Z * facing.Z < 1e-8f)
            facing = Vector3.UnitZ; // looking straight down: read the screen's up as north
        var angle = MathF.Atan2(to.X, to.Z) - MathF.Atan2(facing.X, facing.Z);
        return MathF.IEEERemainder(angle, MathF.Tau) * (180f / MathF.PI);
    }

    /// <summary>Metres from <paramref name="from"/> to <paramref name="target"/> over the ground.</summary>
    public static float GroundDistance(Vector3 from, Vector3 target) => new Vector2(target.X - from.X, target.Z - from.Z).Length();

    protected override void LateUpdate()
    {
        var rickshaw = Game.SelectedRickShaw;
        var objective = Map.SceneObject.ActiveInHierarchy ? Map.ActiveMarker : null;
        var shows = objective != null && rickshaw is { IsDestroyed: false } && !Game.isFreeMode
            && Game.GameDriveControlls is { ActiveInHierarchy: true };
        if (Pointer.ActiveSelf != shows)
            Pointer.SetActive(shows);
        if (!shows)
            return;
        var vehicle = rickshaw!.Transform;
        var camera = Camera.Main(Runtime);
        var facing = camera != null ? camera.Transform.Forward : vehicle.Forward;
        var from = camera != null ? camera.Transform.Position : vehicle.Position;
        var target = objective!.MarkerPosition;
        ShowBearing(Bearing(from, facing, target));
        var reading = DistanceReading.Of(GroundDistance(vehicle.Position, target));
        if (!ReferenceEquals(Distance.Content, reading))
            Distance.Content = reading;
        MoveTo(ScreenPlace(camera, vehicle.Position + new Vector3(0f, AboveRoof, 0f)));
    }

    void ShowBearing(float bearing)
    {
        if (MathF.Abs(MathF.IEEERemainder(bearing - shownBearing, 360f)) < TurnStep)
            return;
        shownBearing = bearing;
        Arrow.LocalEulerAngles = new Vector3(0f, 0f, bearing);
    }

    /// <summary>Where <paramref name="roof"/> shows on the canvas, kept inside its margins.</summary>
    Vector2 ScreenPlace(Camera? camera, Vector3 roof)
    {
        var ui = Runtime.Ui;
        // On a driving screen grown by the interface scale, its own space is that much smaller.
        var layoutScale = ui.InterfaceScaleOf(SceneObject);
        var canvas = ui.CanvasSize / layoutScale;
        var place = new Vector2(canvas.X * 0.5f, canvas.Y * FallbackHeight);
        if (camera != null)
        {
            var (x, y, width, height) = camera.PixelRect(ui.ScreenWidth, ui.ScreenHeight);
            var seen = camera.WorldToViewportPoint(roof, (float)width / height);
            if (seen.Z > camera.NearClip && float.IsFinite(seen.X) && float.IsFinite(seen.Y))
                place = new Vector2(x + seen.X * width, y + seen.Y * height) / (ui.ScaleFactor * layoutScale);
        }
        return new Vector2(
            Math.Clamp(place.X, Margin.X, MathF.Max(Margin.X, canvas.X - Margin.X)),
            Math.Clamp(place.Y, Margin.Y, MathF.Max(Margin.Y, canvas.Y - Margin.Y)));
    }

    void MoveTo(Vector2 place)
    {
        if (Vector2.DistanceSquared(place, shownAt) < MoveStep * MoveStep)
            return;
        shownAt = place;
        UiRect.Of(Pointer).AnchoredPosition = place;
    }
}
