using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using static Rickshaw.Scenes.Kit.HudKit;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The pause card's ghost switch: it shows and turns the window's ghost option, which the
/// window stores with its other options. Levels without a ghost do not show it.
/// </summary>
public sealed class GhostSwitch : Behaviour
{
    public TruckGamePlay Game { get; set; } = null!;

    public Text Caption { get; set; } = null!;

    DisplaySettings Display => DisplaySettings.Of(Runtime);

    static readonly Color Dusk = new(0.32f, 0.36f, 0.7f);

    /// <summary>Puts the switch on the pause card, between Resume and the card's bottom row.</summary>
    internal static GhostSwitch Add(SceneObject card, TruckGamePlay game)
    {
        var button = Captioned(card, "Ghost Switch", "", Kit.UiKit.Top, new Vector2(0f, 238f), new Vector2(300f, 60f), Dusk, PictureShape.Passenger);
        var ghostSwitch = button.SceneObject.AddComponent<GhostSwitch>();
        ghostSwitch.Game = game;
        ghostSwitch.Caption = button.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)[0];
        button.OnClick.AddListener(ghostSwitch.Turn);
        return ghostSwitch;
    }

    public void Turn()
    {
        Display.Ghost = !Display.Ghost;
        Show();
    }

    protected override void OnEnable()
    {
        if (!Game.isFreeMode && GhostRickshaw.DrivesIn(Game.SelectedLevelInfo))
            Show();
        else
            SceneObject.SetActive(false);
    }

    void Show() => Caption.Content = Rickshaw.Game.Texts.Strings.Get(Runtime, Display.Ghost ? "card.ghost_on" : "card.ghost_off");
}
