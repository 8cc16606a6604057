/*
 * Turns the data of a WorldMap and its WorldModel into scene objects, renderers and colliders for
 * one runtime. Build hands BuildStatic to StaticWorld.Keep as the callback that makes the static
 * half when it is needed, then fills a second root with the places of the current load. Each half
 * has its own builder instance, and everything that instance creates hangs under its root. Solid
 * things get only colliders here; their pictures come from the model's batches, so the two match
 * because both are derived from the same map.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.World;

/// <summary>
/// Composes the driving world in a scene. Its static part (terrain, roads and bridges, the water
/// surface, town, village, landmarks, trees, props and the boundary, drawn from geometry merged
/// once per process, see <see cref="WorldModel"/>) is built once per runtime and carried from one load of the driving scene
/// to the next, meshes and colliders as they are (see <see cref="StaticWorld"/>). Each load adds
/// its own places: the water's trigger volumes, the sun, and an anchor object for every level
/// place and free-drive start.
/// </summary>
public sealed class WorldBuilder
{
    /// <summary>
    /// One instance serves every runtime in the process, so changing it for one scene would change
    /// it for all. An alpha of 220 out of 255 is about 86 percent opaque.
    /// </summary>
    static readonly Material WaterMaterial = new() { Name = "water", Transparent = true, Color = new Rgba(255, 255, 255, 220) };

    readonly Runtime runtime;
    readonly WorldModel model;
    readonly SceneObject root;

    WorldBuilder(Runtime runtime, WorldModel model, string rootName)
    {
        this.runtime = runtime;
        this.model = model;
        root = new SceneObject(runtime, rootName);
    }

    WorldMap map => model.Map;

    /// <summary>Builds the shared world into <paramref name="runtime"/>'s scene being composed.</summary>
    public static WorldObjects Build(Runtime runtime) => Build(runtime, WorldMap.Shared);

    public static WorldObjects Build(Runtime runtime, WorldMap map)
    {
        var model = WorldModel.Of(map);
        // Set only inside the callback, so it stays false when Keep hands back a world made by an
        // earlier load.
        var built = false;
        var statics = StaticWorld.Keep(runtime, model, () =>
        {
            built = true;
            return BuildStatic(runtime, model);
        });
        // A second builder with a root of its own keeps this load's objects out of the static
        // world, which outlives the load.
        var b = new WorldBuilder(runtime, model, "World Places");
        // The sweep goes on the places root, and only in the load that really built the static
        // world; later loads go without it.
        if (built)
            b.root.AddComponent<FirstBuildSweep>();
        var water = b.WaterVolumes();
        var sun = b.Child(b.root, "Sun");
        sun.AddComponent<SceneLighting>().Lighting = WorldLighting.Afternoon;
        var levels = b.Levels();
        var free = b.FreePositions();
        return new WorldObjects(map, statics.Root, statics.Terrain, water, statics.Boundary, levels, free, sun, b.root);
    }

    /// <summary>
    /// Whatever is made here is reused by later loads, so it may depend on the map and model but
    /// not on the state of one load.
    /// </summary>
    static StaticWorld BuildStatic(Runtime runtime, WorldModel model)
    {
        var b = new WorldBuilder(runtime, model, "World");
        b.Drawn();
        var terrain = b.Terrain();
        b.Roads();
        b.WaterSurface();
        b.Structures();
        var boundary = b.Boundary();
        return new StaticWorld(b.root, terrain, boundary);
    }

    /// <summary>Everything opaque, merged ahead: drawn as it is by every load.</summary>
    void Drawn()
    {
        var drawn = Child(root, "Merged Geometry");
        foreach (var batch in model.Merged)
        {
            var renderer = Child(drawn, batch.Mesh.Name).AddComponent<MeshRenderer>();
            renderer.Mesh = batch.Mesh;
            renderer.Material = batch.Material;
            renderer.Static = true;
            // The model has already done the merging. Renderers made by Draw are static too but
            // leave this flag unset.
            renderer.MergedAhead = true;
            if (batch.Range != DrawRange.Always)
                renderer.MergedRange = (batch.Range, batch.Bounds);
        }
    }

    /// <summary>
    /// Adds collision only; the visible ground is among the batches placed by Drawn.
    /// </summary>
    SceneObject Terrain()
    {
        var terrain = Child(root, "Terrain", WorldTags.Terrain);
        terrain.AddComponent<MeshCollider>().SetMesh(model.TerrainCollision);
        return terrain;
    }

    void Roads()
    {
        var roads = Child(root, "Roads");
        var bridges = Child(roads, "Bridges");
        foreach (var bridge in map.RoadGeometry.Bridges)
        {
            // Cargo that falls onto a deck is as lost as cargo that falls onto the road.
            Solid(bridges, $"{bridge.Name} Deck", bridge.Deck, WorldTags.Terrain);
            // Parapets are given no tag, so unlike the deck they do not count as terrain.
            foreach (var parapet in bridge.Parapets)
                Solid(bridges, $"{bridge.Name} Parapet", parapet);
        }
    }

    /// <summary>
    /// Only the picture of the water. The volumes that detect contact are made by WaterVolumes
    /// under another object called "Water" in the places root, so the name alone does not tell the
    /// two apart.
    /// </summary>
    void WaterSurface() => Draw(Child(root, "Water"), model.WaterSurface, WaterMaterial);

    List<SceneObject> WaterVolumes()
    {
        var water = Child(root, "Water");
        var volumes = new List<SceneObject>();
        foreach (var (volume, k) in map.Water.Volumes.Select((v, k) => (v, k)))
        {
            var obj = Child(water, $"Water Volume {k}", WorldTags.Water);
            // A volume that can be expressed as a box gets a box collider; any other shape falls
            // back to a convex hull.
            if (volume.AsBox() is { } box)
            {
                Place(obj, box.Center, box.Rotation);
                var collider = obj.AddComponent<BoxCollider>();
                collider.Size = box.Size;
                collider.IsTrigger = true;
            }
            else
            {
                var centre = volume.Center;
                obj.Transform.Position = centre;
                var hull = obj.AddComponent<ConvexHullCollider>();
                // Hull points are relative to the object, which already stands at the centre. With
                // a centre of (10, 0, 5), the point (12, 0, 5) becomes (2, 0, 0); left as it was,
                // the offset would count twice.
                hull.Points = volume.HullPoints().Select(p => p - centre).ToArray();
                hull.IsTrigger = true;
            }
            volumes.Add(obj);
        }
        return volumes;
    }

    void Structures()
    {
        var buildings = Child(root, "Buildings");
        foreach (var house in map.Buildings)
        {
            var f = house.Footprint;
            // One box covers walls and roof up to the ridge. Walls of 3 and a rise of 1.5 give a
            // height of 4.5, centred 2.25 above the base. Footprints hold half sizes, hence the
            // doubling below, and their Y is depth along z.
            var height = house.WallHeight + house.RoofRise;
            Solid(buildings, $"{house.District} House", OrientedBox.Upright(
                WorldLayout.OnGround(f.Center, house.BaseHeight + height * 0.5f), new Vector3(f.HalfSize.X * 2f, height, f.HalfSize.Y * 2f), f.YawDegrees));
        }

        var landmarks = Child(root, "Landmarks");
        // Bridges already have separate deck and parapet boxes from Roads; one full-height box
        // over the footprint would fill the space between the parapets.
        foreach (var l in map.Landmarks.Where(l => l.Kind != LandmarkKind.StoneBridge))
        {
            var f = l.Footprint;
            Solid(landmarks, l.Name, OrientedBox.Upright(
                WorldLayout.OnGround(f.Center, l.BaseHeight + l.Height * 0.5f), new Vector3(f.HalfSize.X * 2f, l.Height, f.HalfSize.Y * 2f), f.YawDegrees));
        }

        var trees = Child(root, "Trees");
        foreach (var tree in map.Trees)
        {
            // A square post as wide as the trunk's diameter, raised by half its height to stand on
            // the tree's position. The crown gets no collider here.
            var trunk = new Vector3(TreePlacement.TrunkRadius * 2f, tree.TrunkHeight, TreePlacement.TrunkRadius * 2f);
            Solid(trees, "Tree", OrientedBox.Upright(tree.Position + new Vector3(0f, trunk.Y * 0.5f, 0f), trunk, 0f));
        }

        var props = Child(root, "Props");
        foreach (var prop in map.Settlements.Props)
            Solid(props, prop.Kind.ToString(), prop.Box);
        foreach (var fence in map.Settlements.Fences)
        {
            var up = new Vector3(0f, FenceRun.Height, 0f);
            Solid(props, "Fence", OrientedBox.Beam(fence.Start + up, fence.End + up, FenceRun.Thickness, FenceRun.Height));
        }
        CameraOnlyShapes.Add(Child(root, "Camera Shapes"), map);
    }

    List<SceneObject> Boundary()
    {
        var boundary = Child(root, "Boundary", WorldTags.Boundary);
        var parts = new List<SceneObject>();
        foreach (var wall in map.Boundary.Walls)
            parts.Add(Solid(boundary, "Boundary Wall", wall, WorldTags.Boundary));
        // The model makes meshes of the walls only, so barriers stop things without being seen.
        foreach (var barrier in map.Boundary.Barriers)
            parts.Add(Solid(boundary, "Boundary Barrier", barrier, WorldTags.Boundary));
        return parts;
    }

    List<LevelAnchors> Levels()
    {
        var levels = Child(root, "Levels");
        var result = new List<LevelAnchors>();
        foreach (var plan in map.Levels)
        {
            var group = Child(levels, $"Level {plan.Index}");
            // Stays null for a level without a passenger trip, so readers must check it.
            PassengerAnchors? passenger = null;
            if (plan.Passenger is { } trip)
            {
                // Passengers are turned a quarter turn from the vehicle's stop: a pickup yaw of 0
                // (+z) makes them face 90 (+x).
                passenger = new PassengerAnchors(
                    Anchor(group, "Pickup", trip.Pickup), Anchor(group, "Passenger", trip.PassengerStand, trip.Pickup.YawDegrees + 90f),
                    Anchor(group, "Pick Position", trip.PickPosition), Looking(group, "Pick Camera", trip.PickCamera, trip.PickPosition.Position),
                    Anchor(group, "Destination", trip.Destination), Anchor(group, "Drop Passenger", trip.DropStand, trip.Destination.YawDegrees + 90f),
                    Looking(group, "Destination Camera", trip.DestinationCamera, trip.Destination.Position));
            }
            // These lists keep the plan's order, so entry k belongs to entry k of the plan, and
            // photo k pairs with camera k.
            var gates = plan.CheckPoints.Select((c, k) => Anchor(group, $"CheckPoint {k}", c.Gate)).ToList();
            var items = plan.Objects.Select((o, k) => Anchor(group, $"Object {k}", o.Spot)).ToList();
            var photos = plan.Photos.Select((p, k) => Anchor(group, $"Photo {k}", p.Stop)).ToList();
            var cameras = plan.Photos.Select((p, k) => Looking(group, $"Photo Camera {k}", p.Camera, p.Stop.Position)).ToList();
            result.Add(new LevelAnchors(plan, group, Anchor(group, "Start", plan.RickShawPosition), passenger, gates, items, photos, cameras));
        }
        return result;
    }

    List<SceneObject> FreePositions()
    {
        var free = Child(root, "Free Drive Points");
        return map.FreeDrivePoints.Select((p, k) => Anchor(free, $"Free Point {k}", p)).ToList();
    }

    /// <summary>
    /// Parents used for grouping are never moved by this class, so positions taken from the map can
    /// be set on their children unchanged. A null tag leaves the object's default in place.
    /// </summary>
    SceneObject Child(SceneObject parent, string name, string? tag = null)
    {
        var obj = new SceneObject(runtime, name, parent.Transform);
        if (tag != null)
            obj.Tag = tag;
        return obj;
    }

    void Draw(SceneObject parent, IEnumerable<Mesh> meshes, Material material)
    {
        foreach (var mesh in meshes)
        {
            var renderer = Child(parent, mesh.Name).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.Static = true;
        }
    }

    SceneObject Solid(SceneObject parent, string name, OrientedBox box, string? tag = null)
    {
        var obj = Child(parent, name, tag);
        Place(obj, box.Center, box.Rotation);
        obj.AddComponent<BoxCollider>().Size = box.Size;
        return obj;
    }

    SceneObject Anchor(SceneObject parent, string name, Pose pose) => Anchor(parent, name, pose.Position, pose.YawDegrees);

    /// <summary>
    /// Only yaw is applied, so an anchor stays upright even on sloping ground.
    /// </summary>
    SceneObject Anchor(SceneObject parent, string name, Vector3 position, float yawDegrees)
    {
        var obj = Child(parent, name);
        Place(obj, position, EulerMath.FromEuler(0f, yawDegrees, 0f));
        return obj;
    }

    SceneObject Looking(SceneObject parent, string name, Vector3 position, Vector3 target)
    {
        var obj = Child(parent, name);
        // The position must come first, because LookAt aims from where the object stands at that
        // moment.
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        return obj;
    }

    static void Place(SceneObject obj, Vector3 position, Quaternion rotation)
    {
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
    }
}
