namespace Rickshaw.Scenes.World;

/// <summary>What a road is paved with, which decides its colour and markings.</summary>
public enum RoadSurface
{
    /// <summary>Dark asphalt of the town streets, with edge and centre lines.</summary>
    TownAsphalt,

    /// <summary>Lighter asphalt of the country roads, with edge and centre lines.</summary>
    Asphalt,

    /// <summary>Packed earth of the village lanes, unmarked.</summary>
    DustLane,
}
