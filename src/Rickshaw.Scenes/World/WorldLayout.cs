using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Fixed measures of the map. The map is a square centred on the origin; ground-plane points
/// are <see cref="Vector2"/>(x, z).
/// </summary>
public static class WorldLayout
{
    /// <summary>Half the side of the square map: the map spans -300..300 m in x and z.</summary>
    public const float HalfSize = 300f;

    /// <summary>Seed of every generated feature: the world is the same on every run.</summary>
    public const int Seed = 7321;

    /// <summary>Height of the river and lake surface.</summary>
    public const float WaterLevel = 0f;

    /// <summary>Width of the carriageway of every road.</summary>
    public const float LaneWidth = 7f;

    public const float RoadHalfWidth = LaneWidth / 2f;

    /// <summary>Steepest grade the road profile allows anywhere (rise over run).</summary>
    public const float DesignGrade = 0.055f;

    /// <summary>Bridge decks stand at least this far above the water.</summary>
    public const float DeckClearance = 2.4f;

    /// <summary>Buildings keep at least this gap to the carriageway edge.</summary>
    public const float BuildingRoadGap = 3f;

    /// <summary>Buildings keep at least this gap to the water's edge.</summary>
    public const float BuildingWaterGap = 8f;

    public static Vector3 OnGround(Vector2 p, float height) => new(p.X, height, p.Y);

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Yaw in degrees that faces along <paramref name="direction"/> (0 = +z, 90 = +x).</summary>
    public static float YawOf(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);

    /// <summary>Unit ground direction of a yaw in degrees.</summary>
    public static Vector2 DirectionOf(float yawDegrees)
    {
        var r = yawDegrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>The unit vector a quarter turn to the right of <paramref name="direction"/> (seen from above).</summary>
    public static Vector2 RightOf(Vector2 direction) => new(direction.Y, -direction.X);
}
