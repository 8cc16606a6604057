using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Driving;

/// <summary>The hint beside a driving screen's reset button, shown while the rickshaw lies on its side.</summary>
internal static class ResetHintPanel
{
    public const string HintName = "Reset Hint";
    public static readonly Vector2 Size = new(300f, 76f);

    /// <summary>The hint, hidden, placed on <paramref name="controls"/> like any widget; the controls carry its <see cref="ResetHint"/>.</summary>
    public static ResetHint Build(SceneObject controls, Vector2 anchor, Vector2 position)
    {
        // The English lead is the one the game always showed; the table holds it in every language.
        var lead = Game.Texts.Strings.Get(controls.Runtime, "hud.reset_hint");
        var hint = HudKit.Notice(controls, HintName, anchor, position, Size, lead + " R", Palette.Marigold, Palette.Ink, active: false);
        var words = hint.AddComponent<BindingHint>();
        words.Label = hint.GetComponentsInChildren<Text>(includeInactive: true)[0];
        words.Action = Platform.Input.ControlAction.Reset;
        words.Lead = lead;
        var shown = controls.AddComponent<ResetHint>();
        shown.Hint = hint;
        return shown;
    }
}
