/*
 * Starts the full driving scene through LevelRun with a chosen level, rickshaw and stored values,
 * then checks the state that setup leaves behind and how the game reacts to physical events. The
 * setup tests compare the controller's fields with WorldMap and with the camera and minimap that
 * follow the rickshaw. The roof and cargo tests move or push the body directly, let physics run
 * for a few seconds, and then read the counters and the game over panel.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>The driving scene as composed: what the gameplay controller finds at setup, in level and free mode.</summary>
public sealed class DrivingSceneTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 2)]
    public void TheChosenRickshawIsKeptPlacedFollowedAndLoaded(int level, int rickshaw)
    {
        var run = LevelRun.Start(level, rickshaw, autopilot: false);
        run.Host.RunFrames(3);
        var game = run.Game;
        // The array can still hold rickshaws that setup destroyed, so survivors are picked by
        // IsDestroyed and not by its length.
        var kept = game.RickShaws.Where(r => r is { IsDestroyed: false }).ToList();
        Assert.Single(kept);
        Assert.Same(kept[0], game.SelectedRickShaw);
        Assert.Equal(RickshawVariant.Of(rickshaw).Name, game.SelectedRickShaw.Name);

        var start = WorldMap.Shared.Levels[level].RickShawPosition.Position;
        Assert.True(Vector3.Distance(start, game.SelectedRickShaw.Transform.Position) < 1f, "the rickshaw is not at the level's start");
        Assert.Same(game.SelectedRickShaw.Transform, run.Runtime.FindObjectOfType<KVTCarCamera>()!.playerCar);
        Assert.Same(game.SelectedRickShaw.Transform, run.Runtime.FindObjectOfType<MiniMap>()!.Target);

        // Only the level played keeps its objects.
        for (var i = 0; i < game.TLevels.Length; i++)
            Assert.Equal(i == level, game.TLevels[i] is { IsDestroyed: false, ActiveSelf: true });
        Assert.True(game.MapController.ActiveSelf);

        if (rickshaw == 0)
        {
            // Rickshaw 0 carries no cargo: its target stays 0 and the load checks below do not
            // apply.
            Assert.Equal(0, game.maxtarget);
            return;
        }
        // The load sets are the children of the rickshaw's first child, and the level's
        // selectedAssetsIndex picks one of them. Each child of that set is one item, so a set of
        // six reads "6 / 6". Reordering these children would pick the wrong load.
        var set = game.SelectedRickShaw.Transform.GetChild(0).GetChild(WorldMap.Shared.Levels[level].selectedAssetsIndex);
        Assert.True(set.SceneObject.ActiveSelf);
        Assert.Equal(set.ChildCount, game.maxtarget);
        Assert.True(game.maxtarget > 0);
        Assert.Equal($"{game.maxtarget} / {game.maxtarget}", game.TargetText.Content);
        Assert.All(Enumerable.Range(0, set.ChildCount), k => Assert.NotNull(set.GetChild(k).SceneObject.GetComponent<AssetCollistionHandler>()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAutopilotSitsInTheSceneOnlyWhenTheSessionAsksForIt(bool autopilot)
    {
        var run = LevelRun.Start(0, 0, autopilot);
        Assert.Equal(autopilot, run.Autopilot != null);
        // The log has to agree with the object, so an autopilot that is present but has not
        // reported driving fails as well.
        Assert.Equal(autopilot, run.Log.Texts.Contains("autopilot: driving"));
    }

    [Fact]
    public void FreeModeEnablesNothing()
    {
        var run = LevelRun.Start(0, 0, autopilot: false, (StoredKeys.FreeMode, 1));
        run.Host.RunSeconds(3f);
        var game = run.Game;
        Assert.True(game.isFreeMode);
        // The level groups must be switched off but still exist, so destroying them in free mode
        // would fail here.
        Assert.All(game.TLevels, group => Assert.True(group is { IsDestroyed: false, ActiveSelf: false }));
        Assert.False(game.ObjectTarget.ActiveSelf);
        Assert.False(game.PhotoTarget.ActiveSelf);
        Assert.False(game.CheckPointTarget.ActiveSelf);
        Assert.False(game.MapController.ActiveSelf);
        Assert.Null(MapMarkers.Of(run.Runtime).FirstShowing());
        Assert.DoesNotContain(run.Log.Texts, t => t.StartsWith("StartTimer", StringComparison.Ordinal));
        var at = game.SelectedRickShaw.Transform.Position;
        // Any of the free positions may be the start, so lying within 2 m of one is enough.
        Assert.Contains(game.FreePositions, p => Polyline.GroundDistance(p.Transform.Position, at) < 2f);
        // The objective line and the help dialog say what free mode is rather than stand empty.
        Assert.StartsWith("Free ride", game.MainObjectiveText.Content, StringComparison.Ordinal);
        Assert.NotEqual("", game.ObjectiveText.Content);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void EveryRickshawStaysWholeAndOnlyItsPassengerFiguresAreHiddenUntilAPickup(int rickshaw, bool freeMode)
    {
        var run = LevelRun.Start(0, rickshaw, autopilot: false, (StoredKeys.FreeMode, freeMode ? 1 : 0));
        run.Host.RunSeconds(1f);
        var root = run.Game.SelectedRickShaw.Transform;
        var children = Enumerable.Range(0, root.ChildCount).Select(c => root.GetChild(c).SceneObject).ToList();
        // A figure is known by its RidingPassenger component and not by its name. The NotEmpty
        // check matters because Assert.All passes on an empty list.
        var figures = children.Where(c => c.GetComponent<RidingPassenger>() != null).ToList();
        Assert.NotEmpty(figures);
        Assert.All(figures, f => Assert.False(f.ActiveSelf, $"{f.Name} rides before any pickup"));
        Assert.All(children.Except(figures), c => Assert.True(c.ActiveSelf, $"{c.Name} of {root.SceneObject.Name} is hidden"));
        Assert.True(root.Find("Model")!.SceneObject.ActiveInHierarchy);
        Assert.True(root.Find("Driver")!.SceneObject.ActiveInHierarchy);
        if (freeMode)
            return;
        // The picked-up passenger rides on whichever model is driven.
        var rider = run.Game.AutoPassenger!;
        // The rider must be a direct child of the rickshaw, so that it moves with the model being
        // driven.
        Assert.Same(root, rider.Transform.Parent);
        Assert.True(rider.GetComponent<RidingPassenger>()!.RidesAfterPickup);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheRoofSensorEndsOnlyTheFirstLevelWhenTheRickshawLiesOnItsRoof(int level, bool ends)
    {
        var run = LevelRun.Start(level, 0, autopilot: false);
        run.Host.RunSeconds(1f);
        var body = run.Game.SelectedRickShaw;
        // Upside down a little above the road: it lands on its roof.
        body.Transform.Position += new Vector3(0f, 2.5f, 0f);
        // Half a turn about the world's Z axis. As the left factor it is applied after the present
        // rotation, so up becomes down whichever way the rickshaw faces.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * body.Transform.Rotation;
        run.Host.RunSeconds(3f);
        // Level 1 has the same fall as level 0 but must play on.
        Assert.Equal(ends, run.Game.GameOverController.ActiveSelf);
    }

    [Fact]
    public void CargoThrownOutOfTheBedIsCountedOffItemByItem()
    {
        // Level 3 with rickshaw 1 is a pairing that carries cargo, which the test needs.
        var run = LevelRun.Start(3, 1, autopilot: false);
        run.Host.RunSeconds(1f);
        var game = run.Game;
        var full = game.maxtarget;
        // A hard knock sideways and up: the loose load flies out of the bed.
        var body = game.SelectedRickShaw.GetComponent<Rigidbody>()!;
        // Velocities are set directly, so the knock does not depend on the body's mass: 6 sideways
        // and 4 up, with a roll about the forward axis added next.
        body.Velocity = new Vector3(0f, 4f, 0f) + game.SelectedRickShaw.Transform.Right * 6f;
        body.AngularVelocity = game.SelectedRickShaw.Transform.Forward * 5f;
        run.Host.RunSeconds(4f);
        // Each lost item is expected to log one such line, leading space included, which gives a
        // count apart from the controller's own. With six items and two lines, currenttarget must
        // be 4 and the text "4 / 6".
        var lost = run.Log.Texts.Count(t => t.StartsWith(" destroy drum ", StringComparison.Ordinal));
        Assert.True(lost > 0, "nothing fell out");
        Assert.Equal(full - lost, game.currenttarget);
        Assert.Equal($"{game.currenttarget} / {full}", game.TargetText.Content);
        // Only an empty bed ends the game; losing part of the load does not.
        Assert.Equal(game.currenttarget <= 0, game.GameOverController.ActiveSelf);
    }
}
