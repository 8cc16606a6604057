/*
 * Plays levels and single scenes and compares the sound cues heard with an expected list. The
 * level tests start a LevelRun, attach a VoiceRecorder, bring about the event and let time pass
 * before they read the voices. Cues strips the continuous sounds and the clicks, and the two list
 * tests also drop clips beginning with "Hit", because knocks depend on how the drive happens to
 * go. What is left must match in number and order. The horn, skid and landing tests look at their
 * voices directly.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.Tests.Driving;
using Rickshaw.Scenes.Tests.Menus;

namespace Rickshaw.Scenes.Tests.Sound;

public sealed class EventCueTests
{
    /// <summary>The cues heard, in the order they started, without the engine, the music and the clicks.</summary>
    static List<string> Cues(VoiceRecorder voices) =>
        [.. voices.All.Select(v => v.Clip).Where(c => c is not ("EngineHum" or "EngineLoad" or "TyreSkid" or "ButtonClick" or "DrivingMusic" or "MenuMusic"))];

    [Theory]
    // level, the cues of its events as the autopilot plays it (a passenger rickshaw earns three stars)
    [InlineData(0, new[] { "PickupChime", "DropOffChime", "SuccessJingle", "StarAward3", "CoinCount" })]
    [InlineData(1, new[] { "CheckpointChime", "CheckpointChime", "CheckpointChime", "CheckpointChime", "SuccessJingle", "StarAward3", "CoinCount" })]
    [InlineData(3, new[] { "ObjectPickup", "ObjectPickup", "ObjectPickup", "ObjectPickup", "ObjectPickup", "SuccessJingle", "StarAward3", "CoinCount" })]
    [InlineData(4, new[] { "PhotoSpot", "CameraShutter", "PhotoSpot", "CameraShutter", "PhotoSpot", "CameraShutter", "SuccessJingle", "StarAward3", "CoinCount" })]
    public void EveryObjectiveAndTheLevelsEndSoundTheirCue(int level, string[] expected)
    {
        var run = LevelRun.Start(level, rickshaw: 0);
        var voices = new VoiceRecorder(run.Runtime);

        run.RunToEnd(420f);
        Assert.True(run.Completed);
        // The run may end before the last cues have started, so three more seconds go by for the
        // stars and the coins.
        run.Host.RunSeconds(3f);

        // The whole sequence is compared, so a missing, doubled or swapped cue fails as surely as
        // a wrong one.
        Assert.Equal(expected, Cues(voices).Where(c => !c.StartsWith("Hit", StringComparison.Ordinal)));
    }

    [Theory]
    // how the level fails, the cues heard
    [InlineData(nameof(TruckGamePlay.GameOver), new[] { "FailureSting" })]
    [InlineData(nameof(TruckGamePlay.TimesUp), new[] { "FailureSting" })]
    [InlineData(nameof(TruckGamePlay.OutOfFuel), new[] { "FuelWarning", "FailureSting" })]
    [InlineData("water", new[] { "Splash", "FailureSting" })]
    [InlineData("clock", new[] { "HurryBeep", "HurryBeep", "HurryBeep", "HurryBeep", "HurryBeep", "HurryBeep", "HurryBeep", "HurryBeep", "HurryBeep", "HurryBeep", "FailureSting" })]
    public void AFailureSoundsItsStingOnceAfterItsWarning(string how, string[] expected)
    {
        var run = LevelRun.Start(1, rickshaw: 0, autopilot: false);
        run.Host.RunSeconds(1f);
        // Attached after the first second, so voices started during the level's opening are not in
        // the list.
        var voices = new VoiceRecorder(run.Runtime);
        var game = run.Game;

        switch (how)
        {
            case "water":
                var water = run.Runtime.FindObjectsOfType<waterCollision>().First();
                // Puts the rickshaw where the water is instead of driving there; the splash and
                // the failure must follow from the contact.
                game.SelectedRickShaw.Transform.Position = water.Transform.Position;
                break;
            case "clock":
                // Once the intro card has gone and the countdown runs, eleven seconds left: a beep at each of the last ten.
                var countdown = game.CheckPointTarget.Transform.GetChild(0).SceneObject.GetComponent<Rickshaw.Game.Gameplay.Timer>()!;
                run.Host.RunUntil(() => countdown.isRunning, 900);
                // CurrentTime counts 60 to the second, so 11 × 60 = 660 is eleven seconds.
                countdown.CurrentTime = 11f * 60f;
                break;
            default:
                // The row's text is the method's name, looked up among the public methods. It is
                // called twice on purpose: the expected list holds one "FailureSting", so a second
                // call on a level that has already failed must stay silent.
                typeof(TruckGamePlay).GetMethod(how)!.Invoke(game, null);
                typeof(TruckGamePlay).GetMethod(how)!.Invoke(game, null);
                break;
        }
        // Longer than the eleven seconds set in the "clock" case, so the countdown reaches its end
        // and the sting is heard too.
        run.Host.RunSeconds(14f);

        Assert.True(run.Failed);
        Assert.Equal(expected, Cues(voices).Where(c => !c.StartsWith("Hit", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheHornKeyHonksAndTheHandbrakeAtSpeedSkids()
    {
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.TruckGamePlay });
        var voices = new VoiceRecorder(game.Runtime);
        game.WaitForScene(SceneNames.TruckGamePlay, 3f);
        game.Seconds(1f);

        game.Key(Key.H);
        game.Frames(2);
        Assert.Single(voices.All, v => v.Clip == "Horn");

        var skid = game.Runtime.FindObjectOfType<TyreSkid>()!;
        Assert.Equal(0f, skid.Skid);
        // Gives the body its speed at once instead of driving up to it; at a standstill the
        // handbrake would have nothing to skid from.
        skid.Vehicle.Body!.Velocity = 12f * skid.Vehicle.Transform.Forward;
        game.Input.Press(Key.Space);
        game.Frames(10);
        Assert.True(skid.Skid > 0.5f, $"skid {skid.Skid}");
        // Single throws unless exactly one skid voice is playing, so the sound must still be
        // running while the key is held.
        Assert.True(voices.Playing.Single(v => v.Clip == "TyreSkid").LoudestVolume > 0.2f);
        game.Input.Release(Key.Space);
    }

    [Theory]
    // drop height in metres, the knock heard (none for a set-down)
    [InlineData(0.02f, null)]
    [InlineData(0.4f, "HitLight")]
    [InlineData(3f, "HitHeavy")]
    public void ARickshawKnocksAsHardAsItLands(float height, string? heard)
    {
        var run = LevelRun.Start(1, rickshaw: 0, autopilot: false);
        run.Host.RunSeconds(1.5f);
        var voices = new VoiceRecorder(run.Runtime);
        var rickshaw = run.Game.SelectedRickShaw;
        var body = rickshaw.GetComponent<Rigidbody>()!;
        // Turned over, so the body (not the wheels' springs) meets the road.
        rickshaw.Transform.Position += new Vector3(0f, height + 2f, 0f);
        // The half turn is multiplied on the left, so it is made about the world's z axis after
        // the rickshaw's own rotation. The lift above adds 2 to the drop height to make room for
        // the overturned body: a drop of 0.4 lifts it by 2.4.
        rickshaw.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * rickshaw.Transform.Rotation;
        // Whatever motion was left from the first seconds is cleared, so that the drop alone
        // decides how hard it lands.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        run.Host.RunSeconds(2f);

        var knocks = voices.All.Where(v => v.Clip.StartsWith("Hit", StringComparison.Ordinal)).Select(v => v.Clip).ToList();
        // A set-down must give no knock at all. For the real drops the first knock is compared,
        // since the body may bounce or roll and knock again more softly.
        if (heard == null)
            Assert.Empty(knocks);
        else
            Assert.Equal(heard, knocks.First());
    }
}
