/*
 * Checks the help panel, the black-out and the map panel, each built from bare scene objects on a
 * runtime with a simulated host. Fixture owns the runtime and its log, and its Run method turns
 * seconds into ticks of a sixtieth. The tests press by calling the controllers' methods, then let
 * time run so that animations and delayed button changes can finish. Presses that come too early
 * and a stopped game clock are tried as well.
 */
using System.Numerics;
using Rickshaw.Game.Overlays;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Host;

namespace Rickshaw.Game.Tests.Overlays;

public sealed class OverlayTests
{
    sealed class Fixture
    {
        public readonly Runtime Runtime;
        public readonly GameLog Log = new();

        public Fixture() => Runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Log = Log, Host = new SimulatedHost(Log) });

        public SceneObject Object(string name) => new(Runtime, name);

        public void Run(float seconds)
        {
            // Rounds to whole ticks, so 0.1 s is 6 ticks and a wait is exact only to a sixtieth of
            // a second.
            for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
                Runtime.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Both moving clips last half a second, which sets how long the panel counts as moving. The
    /// test's one-second waits outlast them.
    /// </summary>
    static GPHelpController HelpPanel(Fixture f)
    {
        var menu = f.Object("HelpMenu");
        var anim = menu.AddComponent<LegacyAnimation>();
        anim.Clip = new AnimationClip("Default", 0.5f).Tween(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.5f, Vector3.One));
        anim.AddClip(new AnimationClip("DialogAnimShow", 0.5f).Tween(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, Vector3.One)));
        anim.AddClip(new AnimationClip("DialogAnimHide", 0.5f).Tween(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(0.5f, Vector3.Zero)));
        var help = f.Object("help").AddComponent<GPHelpController>();
        help.HelpMenu = menu;
        help.HelpBtn = f.Object("HelpBtn");
        help.CloseBtn = f.Object("CloseBtn");
        return help;
    }

    /// <summary>
    /// The panel opens by itself at the start. The press at 0.1 s falls within the show clip and is
    /// ignored; those at about 1.1 s and 2.1 s come after the clips and take effect.
    /// </summary>
    [Fact]
    public void TheHelpPanelShowsHidesAfterSixSecondsAndIgnoresPressesWhileMoving()
    {
        var f = new Fixture();
        var help = HelpPanel(f);
        f.Run(0.1f);
        Assert.True(help.isHelpShow);
        Assert.True(help.CloseBtn.ActiveSelf);
        Assert.False(help.HelpBtn.ActiveSelf);
        help.HelpClick();
        Assert.True(help.isHelpShow);
        f.Run(1f);
        help.HelpClick();
        Assert.False(help.isHelpShow);
        f.Run(1f);
        Assert.True(help.HelpBtn.ActiveSelf);
        help.HelpClick();
        Assert.True(help.isHelpShow);
        // This is 6.6 s after the start but only 4.5 s after the last press, so a six-second wait
        // cannot have been counted from that press.
        f.Run(4.5f);
        Assert.False(help.isHelpShow);
        Assert.True(help.HelpMenu.ActiveSelf);
        Assert.True(help.HelpBtn.ActiveSelf);
        Assert.False(help.CloseBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0.1f, true)]
    [InlineData(1, 1f, false)]
    public void TheBlackOutSlowsTheGameAndShowsTheObjectiveOnlyInLevelMode(int freeMode, float scaleDuring, bool shown)
    {
        var f = new Fixture();
        f.Runtime.Settings.SetInt(StoredKeys.FreeMode, freeMode);
        var overlay = f.Object("BlackOut");
        var handler = overlay.AddComponent<BlackOutHandler>();
        handler.Objective = f.Object("Objective");
        handler.Objective.SetActive(false);
        // Starting from 0.5 separates three outcomes: slowed to 0.1 in level mode, left at 0.5 in
        // free mode, and set to 1 by HideO. HideO does not bring back the earlier scale; it sets 1
        // in both modes.
        f.Runtime.Time.TimeScale = 0.5f;
        handler.ShowO();
        Assert.Equal(freeMode == 0 ? scaleDuring : 0.5f, f.Runtime.Time.TimeScale);
        Assert.Equal(shown, handler.Objective.ActiveSelf);
        Assert.Equal(shown, f.Log.Contains("host: OpenShowMissionHelp"));
        handler.HideO();
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(handler.Objective.ActiveSelf);
        // The host hears of the hiding only in the mode where it was told of the showing, so the
        // two calls stay paired.
        Assert.Equal(shown, f.Log.Contains("host: ClickHideMssionHelp"));
        handler.HideBO();
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void TwoMapPressesWithinHalfASecondEndInTheStateOfTheLaterOne()
    {
        var f = new Fixture();
        var panel = f.Object("MapMenu");
        var animator = panel.AddComponent<Animator>();
        animator.AddBool("showMap");
        var map = f.Object("map").AddComponent<GPMapController>();
        map.MapMenu = panel;
        map.MapBtn = f.Object("MapBtn");
        map.CloseBtn = f.Object("CloseBtn");
        map.animator = animator;
        f.Run(1f);
        Assert.True(map.CloseBtn.ActiveSelf);
        // The map is open at first, so this press closes it and the one 0.2 s later opens it
        // again. Waiting 0.6 s passes the half-second delays of both presses, and the buttons must
        // then match the second.
        map.MapClick();
        f.Run(0.2f);
        map.MapClick();
        Assert.True(map.isMapShow);
        Assert.True(animator.GetBool("showMap"));
        f.Run(0.6f);
        Assert.True(map.CloseBtn.ActiveSelf);
        Assert.False(map.MapBtn.ActiveSelf);
        // With game time stopped, two seconds of ticks must leave the buttons as they are. The
        // pending change comes through only after the scale returns to 1, so the delay runs on
        // scaled time.
        f.Runtime.Time.TimeScale = 0f;
        map.MapClick();
        f.Run(2f);
        Assert.True(map.CloseBtn.ActiveSelf);
        f.Runtime.Time.TimeScale = 1f;
        f.Run(0.6f);
        Assert.True(map.MapBtn.ActiveSelf);
        Assert.False(map.CloseBtn.ActiveSelf);
    }
}
