/*
 * Covers two components that act when their scene comes up: LoadingManager, which loads a scene in
 * the background and feeds a slider, and SoundController, which prepares audio sources from its
 * clips. Small scenes are built by hand and ticked, or the methods are called directly, and public
 * state is then read back.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Tests.StoredState;

public sealed class LoadingAndSoundTests
{
    [Fact]
    public void TheProgressBarShowsTheBackgroundLoadAndLetsItTakeOver()
    {
        var catalog = new SceneCatalog()
            .Add("loading", r =>
            {
                var slider = new SceneObject(r, "bar").AddComponent<Slider>();
                var manager = new SceneObject(r, "manager").AddComponent<LoadingManager>();
                manager.LevelName = "FlyingLevel";
                manager.loadingSlider = slider;
            })
            .Add("FlyingLevel", r => new SceneObject(r, "level"));
        var runtime = new Runtime(new RuntimeOptions { Scenes = catalog, ThrowOnHookFailure = true });
        runtime.Scenes.LoadScene("loading");
        runtime.Tick(1f / 60f);
        var slider = runtime.FindObjectOfType<Slider>()!;
        var seen = new List<float>();
        // The cap of five ticks stops a load that never completes from hanging the test. The
        // slider is held from before the change, so it can still be read after the tick in which
        // the new scene takes over. Two entries, 0 and 0.9, mean that the load took over on the
        // second tick and the bar never showed 1.
        for (var i = 0; i < 5 && runtime.Scenes.ActiveSceneName == "loading"; i++)
        {
            runtime.Tick(1f / 60f);
            seen.Add(slider.Value);
        }
        Assert.Equal("FlyingLevel", runtime.Scenes.ActiveSceneName);
        Assert.Equal([0f, 0.9f], seen);
    }

    [Fact]
    public void StartingAgainWhileHeldBackIsRefused()
    {
        var catalog = new SceneCatalog().Add("target", r => new SceneObject(r, "t"));
        var runtime = new Runtime(new RuntimeOptions { Scenes = catalog, ThrowOnHookFailure = true });
        var manager = new SceneObject(runtime, "manager").AddComponent<LoadingManager>();
        manager.LevelName = "target";
        manager.Enabled = false;
        // Called by hand with no tick in between, so the first load is still pending at the second
        // call. That call must keep the existing operation and only log the refusal.
        manager.startLoading();
        var first = manager.asyncOper;
        manager.startLoading();
        Assert.Same(first, manager.asyncOper);
        Assert.Contains("loading: \"target\" is already loading", runtime.Log.Texts);
    }

    [Fact]
    public void WithoutClipsTheClickIsSilentAndWithOneItPlaysStoppedSourcesOnly()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var silent = new SceneObject(runtime, "silent").AddComponent<SoundController>();
        var loud = new SceneObject(runtime, "loud").AddComponent<SoundController>();
        loud.ButtonAudioClip = ClipSynth.ButtonClick();
        loud.photoAudioClip = ClipSynth.CameraShutter();
        // The sources are looked at only after this tick, which gives the controllers their start.
        // The one without clips has no button source, and its click must pass without a failure,
        // which this runtime would throw.
        runtime.Tick(1f / 60f);
        silent.SceneObject.SendMessage("ButtonClick");
        Assert.Null(silent.ButtonAudioSource);
        Assert.NotNull(loud.photoAudioSource);
        Assert.False(loud.photoAudioSource!.IsPlaying);
        Assert.Equal(AudioRolloff.Linear, loud.ButtonAudioSource!.Rolloff);
        Assert.False(loud.ButtonAudioSource.Loop);
        loud.SceneObject.SendMessage("ButtonClick");
        Assert.True(loud.ButtonAudioSource.IsPlaying);
        Assert.False(loud.photoAudioSource.IsPlaying);
    }
}
