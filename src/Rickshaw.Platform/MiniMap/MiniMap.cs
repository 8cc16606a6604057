using System.Numerics;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.MiniMap;

/// <summary>
/// The model of a top-down map: the world area it covers (world X and Z), the tracked vehicle's
/// position and heading, and the objective marker to point at. The gameplay controller hands it
/// the vehicle with the named message <c>initMap</c>, which may come while the map's object is
/// still inactive. A <see cref="MiniMapView"/> shows it in a rectangle of the user interface;
/// north (+Z) is up and east (+X) right. Nothing here allocates once the map runs.
/// </summary>
public sealed class MiniMap : Behaviour
{
    Vector2 worldMin = new(-500f, -500f);
    Vector2 worldMax = new(500f, 500f);

    /// <summary>The tracked vehicle, or null before <see cref="initMap"/>.</summary>
    public Transform? Target { get; private set; }

    /// <summary>True while the tracked vehicle exists.</summary>
    public bool HasTarget => Target != null && !Target.SceneObject.IsDestroyed;

    /// <summary>South-west corner of the covered area: world X in x, world Z in y.</summary>
    public Vector2 WorldMin => worldMin;

    /// <summary>North-east corner of the covered area: world X in x, world Z in y.</summary>
    public Vector2 WorldMax => worldMax;

    /// <summary>The tracked vehicle's position in the world; zero without a target.</summary>
    public Vector3 TargetPosition => HasTarget ? Target!.Position : Vector3.Zero;

    /// <summary>
    /// The tracked vehicle's heading in degrees: 0 facing north (+Z), 90 facing east (+X), so a
    /// window turns the arrow clockwise by it. Zero without a target.
    /// </summary>
    public float Heading
    {
        get
        {
            if (!HasTarget)
                return 0f;
            var forward = Target!.Forward;
            if (MathF.Abs(forward.X) < 1e-6f && MathF.Abs(forward.Z) < 1e-6f)
                return 0f; // looking straight up or down: no heading on the ground
            var degrees = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
            return degrees < 0f ? degrees + 360f : degrees;
        }
    }

    /// <summary>The objective the player is heading for: the first active marker in chain order, or null.</summary>
    public IMapMarker? ActiveMarker => MapMarkers.Of(Runtime).FirstShowing();

    /// <summary>Starts tracking <paramref name="target"/>; reached by the named message.</summary>
    public void initMap(Transform target)
    {
        Target = target;
    }

    /// <summary>Sets the covered area; a box without area or with a non-finite corner is refused with a log line.</summary>
    public void SetWorldBounds(Vector2 min, Vector2 max)
    {
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)
            || min.X >= max.X || min.Y >= max.Y)
        {
            Log.Warning($"mini-map on '{Name}': world bounds {min} to {max} cover no area; keeping {worldMin} to {worldMax}");
            return;
        }
        worldMin = min;
        worldMax = max;
    }

    /// <summary>
    /// Where a world point lies on the map, as fractions of the map's width and height from its
    /// top-left corner (x east, y south). Points outside the area stick to its edge, so a far
    /// objective still shows in which direction it lies.
    /// </summary>
    public Vector2 ToNormalized(Vector3 world)
    {
        var u = (world.X - worldMin.X) / (worldMax.X - worldMin.X);
        var v = 1f - (world.Z - worldMin.Y) / (worldMax.Y - worldMin.Y);
        return new Vector2(Clamp01(u), Clamp01(v));
    }

    /// <summary>Where a world point lies inside <paramref name="view"/> (screen or reference pixels).</summary>
    public Vector2 ToViewPoint(Vector3 world, Rect view)
    {
        var n = ToNormalized(world);
        return new Vector2(view.X + n.X * view.Width, view.Y + n.Y * view.Height);
    }

    static float Clamp01(float value) => float.IsNaN(value) ? 0.5f : Math.Clamp(value, 0f, 1f);
}
