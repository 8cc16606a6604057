using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// The whole driving world as data: water, terrain, roads, landmarks, town and village, trees,
/// boundary, the ten levels and the free-drive start points. Built the same on every run.
/// </summary>
public sealed class WorldMap
{
    WorldMap()
    {
        Water = new WaterMap();
        Ground = new GroundShape(Water, RoadLayout.Plots);
        Roads = RoadGraphBuilder.Build(RoadLayout.Designs, Ground);
        Terrain = new Terrain(Ground, Roads);
        TerrainMesh = new TerrainMesh(Terrain);
        RoadGeometry = new RoadMeshes(TerrainMesh, Roads);
        var sites = new SiteRules(Terrain);
        Landmarks = World.Landmarks.Place(sites, RoadGeometry.Bridges);
        Settlements = Settlements.Build(sites);
        Trees = TreeScatter.Place(sites);
        Boundary = new Boundary(Terrain);
        Levels = LevelTable.Build(this);
        FreeDrivePoints = LevelTable.FreeDrivePoints(this);
    }

    public WaterMap Water { get; }

    public GroundShape Ground { get; }

    public RoadGraph Roads { get; }

    public Terrain Terrain { get; }

    public TerrainMesh TerrainMesh { get; }

    public RoadMeshes RoadGeometry { get; }

    public IReadOnlyList<Landmark> Landmarks { get; }

    public Settlements Settlements { get; }

    public IReadOnlyList<BuildingPlacement> Buildings => Settlements.Buildings;

    public IReadOnlyList<TreePlacement> Trees { get; }

    public Boundary Boundary { get; }

    /// <summary>The ten mission levels, index 0 to 9.</summary>
    public IReadOnlyList<LevelPlan> Levels { get; }

    /// <summary>Ten start points for free drive, each on a road.</summary>
    public IReadOnlyList<Pose> FreeDrivePoints { get; }

    static readonly Lazy<WorldMap> shared = new(Create);

    /// <summary>A fresh world; every call builds the same one.</summary>
    public static WorldMap Create() => new();

    /// <summary>
    /// One world for the whole process: the data never change once built, so scene loads
    /// (a restart, the next level) need not build it again.
    /// </summary>
    public static WorldMap Shared => shared.Value;

    public Landmark Landmark(string name) =>
        Landmarks.FirstOrDefault(l => l.Name == name) ?? throw new ArgumentException($"no landmark called \"{name}\"", nameof(name));

    /// <summary>The height of the drivable surface at a road point: the road over the terrain, or the bridge deck.</summary>
    public float RoadSurfaceAt(RoadPoint at)
    {
        var edge = Roads.Edges[at.Edge];
        return RoadGeometry.SurfaceHeight(edge, at.Position, WorldLayout.Flat(at.Position));
    }

    /// <summary>The drivable surface under a ground point: the bridge deck on a bridge, else the terrain mesh.</summary>
    public float SurfaceAt(Vector2 p)
    {
        var at = Roads.NearestPoint(WorldLayout.OnGround(p, 0f));
        return Roads.Edges[at.Edge].IsBridge && at.Offset <= BridgeSpan.DeckWidth * 0.5f
            ? at.Position.Y
            : TerrainMesh.SurfaceHeight(p.X, p.Y);
    }
}
