using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;
using Rickshaw.Scenes.Menus;
using Rickshaw.Scenes.Menus.Settings;

namespace Rickshaw.Scenes.Driving;

/// <summary>The settings panel over a paused level, opened from the pause card; Back (or Escape) returns to the card.</summary>
public static class PauseSettings
{
    static readonly Key[] BackKeys = [Key.Escape];

    // Darker than a menu's shade: the pause card's bright buttons must not show through the panel.
    static readonly Color Cover = new(10 / 255f, 12 / 255f, 20 / 255f, 235 / 255f);

    /// <summary>Adds the panel to <paramref name="layer"/> and its button to <paramref name="pausedCard"/>; returns the panel.</summary>
    public static SceneObject Add(SceneObject layer, SceneObject pausedCard, PauseKeys pauseKeys)
    {
        var panel = MenuKit.FullScreen(layer, "Pause Settings", Cover, active: false);
        SettingsPanel.Build(panel, () => panel.SetActive(false), BackKeys);
        // Below the card, so the card's own buttons come first as the arrows move through them.
        MenuKit.Button(pausedCard, "Settings Button", "Settings", MenuTheme.Calm, UiKit.Bottom, new Vector2(0f, 76f), new Vector2(200f, 56f),
            () => panel.SetActive(true), MenuTheme.BodySize);
        pauseKeys.Over = panel;
        ShortCard(pausedCard);
        return panel;
    }

    /// <summary>Short of height, Settings leaves its place below the card (off the screen there) for one inside it, under Resume and the ghost's switch.</summary>
    static void ShortCard(SceneObject card)
    {
        ShortSpaceLayout.On(card, ResultCards.CardSize.Y + 200f)
            .MoveChild(card.Transform, "Resume Button", UiKit.Top, new Vector2(0f, 58f), new Vector2(300f, 90f))
            .MoveChild(card.Transform, "Ghost Switch", UiKit.Top, new Vector2(0f, 156f), new Vector2(300f, 56f))
            .MoveChild(card.Transform, "Settings Button", UiKit.Top, new Vector2(0f, 220f), new Vector2(240f, 56f));
    }
}
