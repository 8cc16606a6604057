/*
 * Checks how Animator moves between named states on bool parameters and how the clip of the
 * current state moves its object. MapPanel builds a menu panel with two opposite slides, and the
 * tests set a parameter, tick the runtime by hand and read back the state and the position. A
 * parameter only takes effect in a later tick, so each SetBool is followed by at least one before
 * the state is checked.
 */
using System.Numerics;
using Rickshaw.Platform.Animation;

namespace Rickshaw.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Both transitions test the same parameter, one for true and one for false, so a single bool
    /// opens and closes the panel. "Closed" is added first and is the state the animator starts in.
    /// </summary>
    static (Runtime Runtime, SceneObject Panel, Animator Animator) MapPanel()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var panel = new SceneObject(runtime, "MapMenu");
        var animator = panel.AddComponent<Animator>();
        var closed = new AnimationClip("closed", 0.5f)
            .Tween(AnimatedProperty.LocalPosition, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(-400f, 0f, 0f)));
        var open = new AnimationClip("open", 0.5f)
            .Tween(AnimatedProperty.LocalPosition, new Keyframe(0f, new Vector3(-400f, 0f, 0f)), new Keyframe(0.5f, Vector3.Zero));
        animator.AddState("Closed", closed).AddState("Open", open);
        animator.AddTransition("Closed", "Open", "showMap", true);
        animator.AddTransition("Open", "Closed", "showMap", false);
        return (runtime, panel, animator);
    }

    [Fact]
    public void ABoolParameterMovesThePanelBetweenItsStates()
    {
        var (runtime, panel, animator) = MapPanel();
        runtime.Tick(0.1f);
        Assert.Equal("Closed", animator.CurrentState);

        animator.SetBool("showMap", true);
        runtime.Tick(0.1f);
        Assert.Equal("Open", animator.CurrentState);
        // The tick that changes the state shows the new clip at time 0, so the panel is still at
        // -400. The next five ticks of 0.1 s play the full 0.5 s.
        Assert.Equal(-400f, panel.Transform.LocalPosition.X, 3);
        for (var i = 0; i < 5; i++)
            runtime.Tick(0.1f);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 3);
        Assert.False(animator.IsPlaying);
        Assert.True(animator.GetBool("showMap"));

        // Closing: the close motion starts from its own beginning.
        animator.SetBool("showMap", false);
        runtime.Tick(0.1f);
        runtime.Tick(0.1f);
        Assert.Equal("Closed", animator.CurrentState);
        // The first tick switches the state at time 0 and the second plays 0.1 s of 0.5 s, so x is
        // -400 * 0.2 = -80.
        Assert.Equal(-80f, panel.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Transitions are decided on each tick whatever the time scale is, but clips advance in game
    /// time. The open clip therefore waits at its first key, and needs its full five ticks once
    /// time runs again.
    /// </summary>
    [Fact]
    public void AtTimeScaleZeroTheStateChangesButTheMotionWaits()
    {
        var (runtime, panel, animator) = MapPanel();
        runtime.Tick(0.1f);
        runtime.Time.TimeScale = 0f;

        animator.SetBool("showMap", true);
        for (var i = 0; i < 10; i++)
            runtime.Tick(0.1f);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(-400f, panel.Transform.LocalPosition.X, 3);

        runtime.Time.TimeScale = 1f;
        for (var i = 0; i < 5; i++)
            runtime.Tick(0.1f);
        Assert.Equal(0f, panel.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void AnAnyStateTransitionLeavesEveryOtherState()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var passenger = new SceneObject(runtime, "Passenger");
        var animator = passenger.AddComponent<Animator>();
        // A state may have no clip, which is enough where only the transitions matter.
        animator.AddState("Idle", null).AddState("Wave", null).AddState("Sit", null);
        animator.AddTransition("Idle", "Wave", "waving", true);
        animator.AddTransition(Animator.AnyState, "Sit", "isPassengerSit", true);

        animator.SetBool("waving", true);
        runtime.Tick(0.1f);
        runtime.Tick(0.1f);
        Assert.Equal("Wave", animator.CurrentState);
        // No transition leads from "Wave" to "Sit" by name, so only the AnyState one can fire.
        // "waving" is still true and must not pull the state back.
        animator.SetBool("isPassengerSit", true);
        runtime.Tick(0.1f);
        runtime.Tick(0.1f);

        Assert.Equal("Sit", animator.CurrentState);
    }

    /// <summary>
    /// A parameter exists once a transition names it. Setting or reading an unknown one is harmless
    /// at run time, while a transition to an unknown state is refused at once with an exception.
    /// </summary>
    [Fact]
    public void UnknownParametersLogAndChangeNothing()
    {
        var (runtime, _, animator) = MapPanel();
        runtime.Tick(0.1f);

        animator.SetBool("showMapp", true);
        runtime.Tick(0.1f);

        Assert.False(animator.GetBool("nothing"));
        Assert.Equal("Closed", animator.CurrentState);
        Assert.True(runtime.Log.Contains("animator on 'MapMenu': no bool parameter \"showMapp\""));
        Assert.Throws<ArgumentException>(() => animator.AddTransition("Closed", "Nowhere", "showMap", true));
    }
}
