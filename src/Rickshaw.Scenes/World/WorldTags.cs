namespace Rickshaw.Scenes.World;

/// <summary>The tags the game's behaviours test on the world's colliders, spelt as they test them.</summary>
public static class WorldTags
{
    public const string Terrain = "terrain";
    public const string Water = "water";
    public const string Boundary = "Boundry";
}
