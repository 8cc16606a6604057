using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>
/// The driving world's static part outlives a Next or a Retry in one runtime, while everything a
/// level plays with is made anew; other scenes let it go, and runtimes never share it.
/// </summary>
public sealed class WorldAcrossLoadsTests
{
    /// <summary>What one load of the driving scene was made of.</summary>
    sealed record Snapshot(
        SceneObject World, MeshCollider Terrain, Collider Boundary, List<Collider> Colliders, List<Mesh> Meshes,
        int BatchVersion, List<Mesh> Batches, TruckGamePlay Game, List<SceneObject> Rickshaws, List<SceneObject> Levels, SceneObject Places);

    static Snapshot Take(LevelRun run)
    {
        var runtime = run.Runtime;
        var terrain = runtime.FindWithTag(WorldTags.Terrain)!;
        var world = terrain.Transform.Parent!.SceneObject;
        Assert.True(runtime.Physics.Raycast(new Vector3(272f, 40f, 37f), Vector3.UnitX, 100f, out var wall));
        var statics = RenderScene.Of(runtime).Statics;
        // Merging first: the version then says whether anything had to be merged again since.
        List<Mesh> batches = [.. statics.Batches.Select(b => b.Mesh)];
        var game = run.Game;
        return new Snapshot(
            world, terrain.GetComponent<MeshCollider>()!, wall.Collider,
            world.GetComponentsInChildren<Collider>(), [.. world.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!)],
            statics.Version, batches, game, [.. game.RickShaws.OfType<SceneObject>()], [.. game.TLevels.OfType<SceneObject>()],
            runtime.Find("World Places")!);
    }

    [Fact]
    public void ARetriedPassengerLevelSeatsItsPassengersWithTheMeshesItMadeBefore()
    {
        // A seated figure is made once for the process; making it anew each load cost every
        // level change its arrays and the graphics card an upload.
        var run = LevelRun.Start(0, 0, autopilot: false);
        List<Mesh> Seated() => [.. run.Runtime.FindObjectsOfType<Rickshaw.Game.Objectives.PassengerBoarding>().Select(b => b.SeatedMesh!)];
        var before = Seated();
        run.Game.RestartClick();
        run.Host.RunFrames(3);
        var after = Seated();

        Assert.NotEmpty(before);
        Assert.Equal(before.Count, after.Count);
        Assert.All(before.Zip(after), pair => Assert.Same(pair.First, pair.Second));
    }

    [Theory]
    [InlineData("next")]
    [InlineData("retry")]
    public void NextAndRetryKeepTheStaticWorldAndMakeTheLevelAnew(string button)
    {
        var run = LevelRun.Start(2, 1, autopilot: false);
        var before = Take(run);
        if (button == "next")
            run.Game.NextClick();
        else
            run.Game.RestartClick();
        run.Host.RunFrames(3);
        var after = Take(run);

        Assert.Equal(button == "next" ? 3 : 2, after.Game.LevelNo);
        // The same objects: colliders still in the physics world, meshes still merged as they were.
        Assert.Same(before.World, after.World);
        Assert.Same(before.Terrain, after.Terrain);
        Assert.Same(before.Boundary, after.Boundary);
        Assert.Equal(before.Colliders, after.Colliders);
        Assert.All(after.Colliders, c => Assert.False(c.IsDestroyed));
        Assert.Equal(before.Meshes, after.Meshes);
        Assert.Equal(before.BatchVersion, after.BatchVersion);
        Assert.Equal(before.Batches, after.Batches);
        Assert.True(run.Runtime.Physics.Raycast(new Vector3(0f, 60f, 0f), -Vector3.UnitY, 100f, out var ground));
        Assert.Same(after.Terrain, ground.Collider);

        // Everything with behaviours is new, and the old is gone.
        Assert.NotSame(before.Game, after.Game);
        Assert.True(before.Game.IsDestroyed);
        Assert.NotSame(before.Places, after.Places);
        Assert.True(before.Places.IsDestroyed);
        Assert.All(before.Rickshaws.Concat(before.Levels), o => Assert.True(o.IsDestroyed));
        Assert.Empty(after.Rickshaws.Intersect(before.Rickshaws));
        Assert.Empty(after.Levels.Intersect(before.Levels));
        Assert.Single(run.Runtime.FindObjectsOfType<TruckGamePlay>());
        // Only the new scene's water volumes watch the water, each with one watcher.
        var watchers = run.Runtime.FindAllWithTag(WorldTags.Water).Select(v => v.GetComponents<waterCollision>().Count).ToList();
        Assert.NotEmpty(watchers);
        Assert.All(watchers, n => Assert.Equal(1, n));
        Assert.All(run.Runtime.FindObjectsOfType<waterCollision>(), w => Assert.Same(after.Game, w.tGamePlay));
    }

    [Fact]
    public void AnotherSceneLetsTheWorldGoAndTheNextDriveBuildsItFromTheSameMeshes()
    {
        var run = LevelRun.Start(1, 0, autopilot: false);
        var first = Take(run);
        run.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        run.Host.RunFrames(3);
        Assert.True(first.World.IsDestroyed);
        Assert.All(first.Colliders, c => Assert.True(c.IsDestroyed));
        Assert.False(run.Runtime.Physics.Raycast(new Vector3(0f, 60f, 0f), -Vector3.UnitY, 100f, out _), "the menu still has the world's ground");

        run.Runtime.Scenes.LoadScene(SceneNames.TruckGamePlay);
        run.Host.RunFrames(3);
        var second = Take(run);
        Assert.NotSame(first.World, second.World);
        Assert.NotSame(first.Terrain, second.Terrain);
        Assert.Same(first.Terrain.Data, second.Terrain.Data);
        Assert.Equal(first.Meshes, second.Meshes);
        // Merged once for the process: the window has nothing to merge or upload again.
        Assert.Equal(first.Batches, second.Batches);
        Assert.True(run.Runtime.Physics.Raycast(new Vector3(0f, 60f, 0f), -Vector3.UnitY, 100f, out var ground));
        Assert.Same(second.Terrain, ground.Collider);
    }

    [Fact]
    public void RuntimesOnTwoThreadsShareTheMeshesButEachHasItsOwnPhysics()
    {
        var runs = new LevelRun[2];
        var ends = new Vector3[2];
        Parallel.For(0, 2, i =>
        {
            runs[i] = LevelRun.Start(4, 0, autopilot: true);
            runs[i].Game.NextClick();
            runs[i].Host.RunSeconds(20f);
            ends[i] = runs[i].Game.SelectedRickShaw.Transform.Position;
        });
        var (a, b) = (Take(runs[0]), Take(runs[1]));
        Assert.NotSame(a.Terrain, b.Terrain);
        Assert.Empty(a.Colliders.Intersect(b.Colliders));
        Assert.Same(a.Terrain.Data, b.Terrain.Data);
        Assert.Equal(a.Meshes, b.Meshes);
        Assert.Equal(a.Batches, b.Batches);
        // The same seed and the same drive, side by side: neither runtime disturbed the other.
        Assert.Equal(5, a.Game.LevelNo);
        Assert.Equal(ends[0], ends[1]);
        Assert.True(Vector3.Distance(WorldMap.Shared.Levels[5].RickShawPosition.Position, ends[0]) > 20f, "the autopilot did not drive");
    }

    [Fact]
    public void AfterANextTheAutopilotCompletesTheFollowingLevelOnTheCarriedWorld()
    {
        var run = LevelRun.Start(0, 0);
        var first = Take(run);
        run.Game.NextClick();
        run.Host.RunFrames(3);
        Assert.Same(first.World, Take(run).World);
        run.RunToEnd(240f);
        Assert.True(run.Completed, "level 1 was not completed after a Next");
        Assert.Equal(1, run.Game.LevelNo);
    }
}
