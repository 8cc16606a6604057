using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Menus.Settings;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// A hint that names the player's own key for an action (and the pad's button, with its mark
/// for the kind of pad plugged in), written again each time the hint shows.
/// </summary>
public sealed class BindingHint : Behaviour
{
    public Text? Label;
    public ControlAction Action;

    /// <summary>The words before the key: "On its side? Tap here or press".</summary>
    public string Lead = "";

    protected override void OnEnable()
    {
        if (Label != null)
            Label.Content = Words(ControlBindings.Of(Runtime), Action, Lead);
    }

    public static string Words(ControlBindings bindings, ControlAction action, string lead)
    {
        var key = bindings.FirstKeyOf(action);
        var keyName = key == Key.None ? "" : ActionNames.Of(key);
        var pad = bindings.PadKind == PadKind.None || bindings.PadOf(action) == PadButton.None ? "" : PadGlyphs.NameOf(bindings.PadOf(action), bindings.PadKind);
        var either = keyName.Length > 0 && pad.Length > 0 ? $"{keyName} ({pad})" : keyName + pad;
        return either.Length == 0 ? lead.TrimEnd() : $"{lead} {either}";
    }
}
