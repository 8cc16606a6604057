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
    public const string HintLead = "On its side? Tap here or press";
    public static readonly Vector2 Size = new(300f, 76f);

    /// <summary>The hint, hidden, placed on <paramref name="controls"/> like any widget; the controls carry its <see cref="ResetHint"/>.</summary>
    public static ResetHint Build(SceneObject controls, Vector2 anchor, Vector2 position)
    {
        var hint = HudKit.Notice(controls, HintName, anchor, position, Size, HintLead + " R", Palette.Marigold, Palette.Ink, active: false);
        var words = hint.AddComponent<BindingHint>();
        words.Label = hint.GetComponentsInChildren<Text>(includeInactive: true)[0];
        words.Action = Platform.Input.ControlAction.Reset;
        words.Lead = HintLead;
        var shown = controls.AddComponent<ResetHint>();
        shown.Hint = hint;
        return shown;
    }
}
