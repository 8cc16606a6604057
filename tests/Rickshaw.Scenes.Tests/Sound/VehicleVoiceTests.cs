/*
 * Checks that vehicles and the farmer on foot make their own sounds. The flying test sets the
 * throttle directly and reads pitch and volume from the engine voice's source; the farm test works
 * by keys and reads the clips a VoiceRecorder noted.
 */
using Rickshaw.Game.Controls;
using Rickshaw.Platform.Flight;
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.Tests.Menus;

namespace Rickshaw.Scenes.Tests.Sound;

public sealed class VehicleVoiceTests
{
    [Fact]
    public void TheAircraftsEngineRisesWithItsThrottle()
    {
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.FlyingLevel });
        var voices = new VoiceRecorder(game.Runtime);
        game.WaitForScene(SceneNames.FlyingLevel, 3f);
        var aircraft = game.Runtime.FindObjectOfType<Aircraft>()!;
        var voice = game.Runtime.FindObjectOfType<AircraftEngineVoice>()!;

        aircraft.Throttle = 0f;
        // The voice gets two frames to take up the new throttle, both here and after full
        // throttle, before its values are read.
        game.Frames(2);
        var (idlePitch, idleVolume) = (voice.Source.Pitch, voice.Source.Volume);
        aircraft.Throttle = 1f;
        game.Frames(2);

        Assert.Single(voices.Playing, v => v.Clip == "AircraftEngine");
        // Searched in All, so a car engine heard even briefly at the start would fail.
        Assert.DoesNotContain(voices.All, v => v.Clip == "EngineHum");
        Assert.True(voice.Source.Pitch > idlePitch + 0.4f, $"pitch {idlePitch} -> {voice.Source.Pitch}");
        Assert.True(voice.Source.Volume > idleVolume * 1.5f, $"volume {idleVolume} -> {voice.Source.Volume}");
    }

    [Fact]
    public void TheFarmsVehiclesIdleOnTheirOwnDieselTheFarmerWalksOnFootstepsAndOnlyADrivenVehicleHonks()
    {
        var game = new MenuDriver(new SessionOptions { Scene = SceneNames.Farm });
        var voices = new VoiceRecorder(game.Runtime);
        game.WaitForScene(SceneNames.Farm, 3f);
        game.Seconds(1f);

        Assert.Contains(voices.Playing, v => v.Clip == "DieselHum");
        game.Key(Key.H);
        game.Input.Press(Key.W);
        game.Seconds(2f);
        game.Input.Release(Key.W);

        // The horn key was pressed while the farmer was on foot, so no horn may have started at
        // any time.
        Assert.DoesNotContain(voices.All, v => v.Clip == "Horn");
        var steps = voices.All.Where(v => v.Clip.StartsWith("Footstep", StringComparison.Ordinal)).Select(v => v.Clip).ToList();
        // This check comes first because the next one reads the second step.
        Assert.True(steps.Count >= 5, $"{steps.Count} footsteps in two seconds of walking");
        Assert.Equal("FootstepRight", steps[1]);
    }
}
