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

    int wroteFor = -1;
    PadKind wroteForPad;

    protected override void OnEnable()
    {
        var bindings = ControlBindings.Of(Runtime);
        // Written again only when the bindings or the pad changed, so showing the hint costs nothing.
        if (Label == null || (bindings.Version == wroteFor && bindings.PadKind == wroteForPad))
            return;
        wroteFor = bindings.Version;
        wroteForPad = bindings.PadKind;
        Label.Content = Words(bindings, Action, Lead);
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
