/*
 * Checks LegacyAnimation, which plays one named clip at a time on its object, and the clips and
 * keys that it evaluates. Panel builds an object with a one second slide and a half second shrink,
 * and the tests start a clip, tick the runtime by hand and read the transform. Clips advance with
 * the time scale unless UseUnscaledTime is set. Unlike the state change in Animator, the first
 * tick after Play already moves the clip on.
 */
using System.Numerics;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.Animation;

public sealed class LegacyAnimationTests
{
    /// <summary>
    /// The two clips drive different properties, position and scale, so a test can tell which of
    /// them ran and what the stopped one left behind.
    /// </summary>
    static (Runtime Runtime, SceneObject Panel, LegacyAnimation Animation) Panel()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var panel = new SceneObject(runtime, "HelpMenu");
        var animation = panel.AddComponent<LegacyAnimation>();
        animation.AddClip(new AnimationClip("DialogAnimShow", 1f)
            .Tween(AnimatedProperty.LocalPosition, new Keyframe(0f, new Vector3(0f, 0f, 0f)), new Keyframe(1f, new Vector3(100f, 0f, 0f))));
        animation.AddClip(new AnimationClip("DialogAnimHide", 0.5f)
            .Tween(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.5f, Vector3.Zero)));
        return (runtime, panel, animation);
    }

    /// <summary>
    /// The clip moves x from 0 to 100 in one second, so x is 100 * frames * 0.1 * time scale, held
    /// at 100 once it ends. For example, 100 frames at scale 0.01 are 0.1 s and give 10. At scale 0
    /// the clip stays at its start and still counts as playing.
    /// </summary>
    [Theory]
    // time scale, unscaled clip, frames of 0.1 s, expected x, still playing
    [InlineData(1f, false, 5, 50f, true)]
    [InlineData(1f, false, 10, 100f, false)]
    [InlineData(1f, false, 30, 100f, false)]
    [InlineData(0f, false, 30, 0f, true)]
    [InlineData(0.5f, false, 10, 50f, true)]
    [InlineData(0.01f, false, 100, 10f, true)]
    [InlineData(0f, true, 5, 50f, true)]
    [InlineData(0f, true, 10, 100f, false)]
    public void AClipRunsInGameTimeUnlessToldOtherwise(float timeScale, bool unscaled, int frames, float x, bool playing)
    {
        var (runtime, panel, animation) = Panel();
        animation.UseUnscaledTime = unscaled;
        runtime.Time.TimeScale = timeScale;

        Assert.True(animation.Play("DialogAnimShow"));
        for (var i = 0; i < frames; i++)
            runtime.Tick(0.1f);

        Assert.Equal(x, panel.Transform.LocalPosition.X, 2);
        Assert.Equal(playing, animation.IsPlaying());
        Assert.Equal(playing, animation.IsPlaying("DialogAnimShow"));
    }

    [Fact]
    public void PlayingAnotherClipStopsTheFirstAndUnknownNamesOnlyLog()
    {
        var (runtime, panel, animation) = Panel();
        animation.Play("DialogAnimShow");
        runtime.Tick(0.1f);
        runtime.Tick(0.1f);

        // An unknown name returns false and leaves the running clip alone.
        Assert.False(animation.Play("NoSuchClip"));
        Assert.True(animation.IsPlaying("DialogAnimShow"));
        animation.Play("DialogAnimHide");
        runtime.Tick(0.25f);

        Assert.False(animation.IsPlaying("DialogAnimShow"));
        Assert.True(animation.IsPlaying("DialogAnimHide"));
        // The slide had played 0.2 s, so x stays at 20: starting another clip neither rewinds nor
        // finishes the first. The shrink is half way through its 0.5 s, hence the scale of 0.5.
        Assert.Equal(20f, panel.Transform.LocalPosition.X, 3);
        Assert.Equal(0.5f, panel.Transform.LocalScale.X, 3);
        Assert.True(runtime.Log.Contains("animation on 'HelpMenu': no clip \"NoSuchClip\""));

        // Stop freezes the object where it is and does not go back to the first key.
        animation.Stop();
        runtime.Tick(0.25f);
        Assert.False(animation.IsPlaying());
        Assert.Equal(0.5f, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheDefaultClipIsTheFirstAddedAndItsLengthIsReadable()
    {
        var (runtime, _, animation) = Panel();

        Assert.Equal("DialogAnimShow", animation.Clip!.Name);
        Assert.Equal(1f, animation.Clip.Length);
        Assert.True(animation.Play());
        runtime.Tick(0.1f);
        Assert.True(animation.IsPlaying("DialogAnimShow"));
        // A clip made without a length takes it from its last key, here 0.5 s.
        Assert.Equal(0.5f, new AnimationClip("x").Tween(AnimatedProperty.LocalScale, new Keyframe(0.5f, Vector3.One)).Length);
    }

    /// <summary>
    /// Smooth follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, so 15.625 of 100.
    /// Times before the first key or after the last give the value of that key.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.25f, 25f)]
    [InlineData(Interpolation.Smooth, 0.25f, 15.625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 50f)]
    [InlineData(Interpolation.Smooth, -1f, 0f)]
    [InlineData(Interpolation.Smooth, 2f, 100f)]
    public void KeysInterpolateLinearlyOrSmoothly(Interpolation interpolation, float time, float expected)
    {
        // The keys are given in reverse on purpose, as the track has to put them in time order.
        // The interpolation set on the earlier key governs the stretch up to the next one.
        var clip = new AnimationClip("c", 1f)
            .Tween(AnimatedProperty.LocalPosition, new Keyframe(1f, new Vector3(100f, 0f, 0f)), new Keyframe(0f, Vector3.Zero, interpolation));

        Assert.Equal(expected, clip.Tracks[0].Evaluate(time).X, 3);
    }

    [Fact]
    public void AClipFadesAChildPanelAndLoops()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var root = new SceneObject(runtime, "blackout");
        var child = new SceneObject(runtime, "Image", root.Transform);
        var group = child.AddComponent<CanvasGroup>();
        var animation = root.AddComponent<LegacyAnimation>();
        // Tracks can name a child by its path from the animated object. The second path leads
        // nowhere, and that must not stop the first track from playing.
        var pulse = new AnimationClip("pulse", 1f) { Wrap = ClipWrap.Loop }
            .Tween("Image", AnimatedProperty.GroupAlpha, Keyframe.Alpha(0f, 0f), Keyframe.Alpha(1f, 1f))
            .Tween("Missing/Child", AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One));
        animation.Clip = pulse;

        animation.Play();
        for (var i = 0; i < 13; i++)
            runtime.Tick(0.1f);

        // Thirteen ticks are 1.3 s, which wraps to 0.3 s in a one second loop.
        Assert.Equal(0.3f, group.Alpha, 3);
        Assert.True(animation.IsPlaying());
        // The missing child is reported once, not on each of the thirteen ticks.
        Assert.Equal(1, runtime.Log.Count("animation on 'blackout': clip \"pulse\" (1 s) has no object \"Missing/Child\"; that track does nothing"));
    }

    /// <summary>
    /// Hidden before its first tick, the object must not start its clip. Showing it is what starts
    /// the clip, without a call to Play.
    /// </summary>
    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClipWhenTheObjectIsShown()
    {
        var (runtime, panel, animation) = Panel();
        animation.PlayAutomatically = true;
        panel.SetActive(false);
        runtime.Tick(0.1f);
        Assert.False(animation.IsPlaying());

        panel.SetActive(true);
        runtime.Tick(0.1f);

        Assert.True(animation.IsPlaying("DialogAnimShow"));
    }
}
