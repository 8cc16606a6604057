/*
 * Checks the ways a level is lost by contact: a wheel in water, cargo falling off and the roof
 * hazard touching the ground. Each test adds its water or texts through the fixture's tweak,
 * starts a level, moves bodies by hand and runs frames so that physics reports the contacts. The
 * outcome is read from the game over panel, the time scale and the host lines in the log. A game
 * over stops game time, so a test that wants to see what happens afterwards has to set the time
 * scale back to 1.
 */
using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.Gameplay;

public sealed class HazardTests
{
    [Theory]
    [InlineData("wheel", true)]
    [InlineData("MapPlayer", true)]
    [InlineData("Untagged", false)]
    public void AWheelThatDipsIntoWaterAndOutAgainEndsTheLevelOneSecondLater(string wheelTag, bool endsTheLevel)
    {
        waterCollision water = null!;
        var f = new DrivingFixture(tweak: d =>
        {
            // A shallow strip across the road that only the wheel reaches.
            var strip = d.Trigger("Water", new Vector3(0f, -0.8f, 5f), new Vector3(4f, 0.2f, 1f));
            // The strip fills heights -0.9 to -0.7. The wheel reaches down to -0.9 and the body
            // only to -0.5, so the wheel's tag alone decides the result.
            strip.Tag = "water";
            water = strip.AddComponent<waterCollision>();
            water.tGamePlay = d.Game;
            d.Rickshaws[0].Transform.Find("Wheel")!.SceneObject.Tag = wheelTag;
        });
        f.Start(level: 1);
        // The wheel rides 1 ahead of the rickshaw and the strip begins at z 4.5, so at speed 5
        // they meet after about 0.65 s and part again within the first second.
        f.Rickshaws[0].GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 5f);

        if (!endsTheLevel)
        {
            // Three seconds cover the crossing and the one-second delay, so an unwanted game over
            // would have shown by now.
            f.Run(3f);
            Assert.False(water.IsInvoking(nameof(waterCollision.WaterGameOver)));
            Assert.False(f.Game.GameOverController.ActiveSelf);
            return;
        }
        // Waiting for the scheduled call itself makes the delay measurable from that moment: at
        // 0.5 s the panel must still be hidden, at 1.05 s it must be up.
        f.RunUntil(() => water.IsInvoking(nameof(waterCollision.WaterGameOver)));
        f.Run(0.5f);
        // By now the wheel is through the strip and out again.
        Assert.True(f.Position(f.Rickshaws[0]).Z > 5.5f);
        Assert.False(f.Game.GameOverController.ActiveSelf);
        f.Run(0.55f);
        Assert.True(f.Game.GameOverController.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.Equal("OpenGameOver", f.LastHostCall);
    }

    [Fact]
    public void CargoLostDrumByDrumCountsEachOnceAndTheLastEndsTheLevel()
    {
        var f = new DrivingFixture(tweak: d =>
        {
            // The pond is solid and its top lies at -1, a full unit above the terrain, so a drum
            // dropped there rests on water and does not touch the ground.
            var pond = d.Object("Pond");
            pond.Tag = "water";
            pond.Transform.Position = new Vector3(20f, -1.5f, 20f);
            pond.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        });
        f.Start(level: 2, rickshaw: 1);
        // Keeps the rickshaw in place when the loose drum lands on it.
        f.Rickshaws[1].GetComponent<Rigidbody>()!.IsKinematic = true;
        // Child 0 of a cargo rickshaw is the holder and child 0 of that is the set of six drums.
        var drums = f.Rickshaws[1].Transform.GetChild(0).GetChild(0);
        Assert.Equal("6 / 6", f.Game.TargetText.Content);

        // A drum that falls onto the rickshaw's own body is still cargo.
        var first = drums.GetChild(0).SceneObject;
        first.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        Release(first);
        f.Run(1.5f);
        Assert.Equal("6 / 6", f.Game.TargetText.Content);

        // Off the rickshaw it hits the terrain and counts; rolled on into the pond it does not count again.
        first.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Run(1.5f);
        Assert.Equal("5 / 6", f.Game.TargetText.Content);
        first.Transform.Position = new Vector3(20f, 0f, 20f);
        f.Run(1.5f);
        Assert.Equal("5 / 6", f.Game.TargetText.Content);
        Assert.Equal(1, f.Log.Count(" destroy drum Drum0"));
        // The drum loses its handler once it has been counted, which is why the contact with the
        // pond adds nothing.
        Assert.Null(first.GetComponent<AssetCollistionHandler>());

        // Drum 1 brings the counter to "4 / 6" and drum 5 to "0 / 6"; only that last one may open
        // the game over panel.
        for (var d = 1; d < 6; d++)
        {
            Release(drums.GetChild(d).SceneObject);
            f.Run(1.5f);
            Assert.Equal($"{5 - d} / 6", f.Game.TargetText.Content);
            Assert.Equal(d == 5, f.Game.GameOverController.ActiveSelf);
        }
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.Equal("OpenGameOver", f.LastHostCall);
    }

    static void Release(SceneObject drum) => drum.GetComponent<Rigidbody>()!.IsKinematic = false;

    /// <summary>
    /// Level 0 is required, as the hazard is switched off in other levels. Upside down at height
    /// -0.9 the hazard's centre, 1.2 from the rickshaw's, comes to -2.1, just below the terrain's
    /// top at -2.
    /// </summary>
    [Fact]
    public void TheFirstLevelHazardEndsTheLevelOnceWhenItTouchesTheTerrain()
    {
        var f = new DrivingFixture();
        f.Start(level: 0);
        var hazard = f.Game.fLevelTCollider!;
        f.Run(0.5f);
        Assert.False(f.Game.GameOverController.ActiveSelf);

        // Rolled over: the roof comes down on the ground.
        f.Rickshaws[0].Transform.EulerAngles = new Vector3(0f, 0f, 180f);
        f.Rickshaws[0].Transform.Position = new Vector3(0f, -0.9f, 0f);
        f.Run(0.2f);
        Assert.True(f.Game.GameOverController.ActiveSelf);
        Assert.True(hazard.IsDestroyed);
        // The game over stopped the clock. Unless it runs again, the second move would produce no
        // contact and the count of one would prove nothing.
        f.Runtime.Time.TimeScale = 1f;
        f.Rickshaws[0].Transform.Position = new Vector3(3f, -0.9f, 0f);
        f.Run(0.2f);
        Assert.Equal(1, f.Log.Count("host: OpenGameOver"));
    }

    public enum Ending { Water, TurnedOver, CargoLost }

    [Theory]
    [InlineData(Ending.Water, "You drove into the water")]
    [InlineData(Ending.TurnedOver, "The rickshaw turned over")]
    [InlineData(Ending.CargoLost, "All the cargo fell off")]
    public void AGameOverSaysWhyAndTellsTheHostOnceHoweverManyPartsAskForIt(Ending ending, string says)
    {
        Text reason = null!;
        var f = new DrivingFixture(tweak: d =>
        {
            reason = d.TextObject("Game Over Reason");
            d.Game.GameOverReasonText = reason;
            if (ending != Ending.Water)
                return;
            // Deep water all round the rickshaw: its body and wheel dip in on the same step, twice over.
            for (var w = 0; w < 2; w++)
                d.Trigger("Water " + w, new Vector3(-50f, 0f, -50f), new Vector3(8f, 6f, 8f)).AddComponent<waterCollision>().tGamePlay = d.Game;
        });
        // Only a cargo rickshaw has items to lose, so that case drives model 1.
        var rickshaw = ending == Ending.CargoLost ? 1 : 0;
        f.Start(level: 0, rickshaw: rickshaw);
        if (ending != Ending.TurnedOver)
            f.Rickshaws[rickshaw].GetComponent<Rigidbody>()!.IsKinematic = true;
        switch (ending)
        {
            case Ending.Water:
                f.Rickshaws[0].Transform.Position = new Vector3(-50f, 0f, -50f);
                break;
            case Ending.TurnedOver:
                // Rolled over: the roof comes down on the ground.
                f.Rickshaws[0].Transform.EulerAngles = new Vector3(0f, 0f, 180f);
                f.Rickshaws[0].Transform.Position = new Vector3(0f, -0.9f, 0f);
                break;
            case Ending.CargoLost:
                // Each call takes one item off the counter, so as many calls as there were items
                // lose the whole load without dropping a drum.
                for (var i = 0; i < f.Game.maxtarget; i++)
                    f.Game.ResetTarget();
                break;
        }
        // Long enough for the water case, whose game over comes a second after the contact.
        f.Run(2f);
        // A second cause later changes nothing either.
        f.Game.GameOverFor(GameOverCause.Water);
        f.Run(0.1f);

        Assert.True(f.Game.GameOverController.ActiveSelf);
        Assert.Equal(says, reason.Content);
        Assert.Equal(1, f.Log.Count("host: OpenGameOver"));
    }
}
