using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using static Rickshaw.Scenes.Kit.HudKit;

namespace Rickshaw.Scenes.Kit;

/// <summary>A button along the bottom of a card: its object name, caption, colour, icon and what it does.</summary>
public readonly record struct CardButton(string Name, string Caption, Color Backing, PictureShape Shape, Action? Click);

/// <summary>
/// The cards that end or pause a level, in every scene alike: a cream card over a shade that
/// catches every touch, a coloured banner with the title, then what the run earned (three stars,
/// the coins) or why it ended, and a row of buttons along the bottom.
/// </summary>
public static class ResultCards
{
    public static readonly Vector2 CardSize = new(640f, 420f);
    public static readonly Vector2 ButtonSize = new(190f, 84f);

    /// <summary>Reference pixels between the centres of two buttons of a row.</summary>
    const float ButtonPitch = 205f;

    /// <summary>The shade (hidden until the scene opens it) and the card on it.</summary>
    public static (SceneObject Cover, SceneObject Card) Card(SceneObject layer, string name, string title, Color titleColor)
    {
        var cover = Cover(layer, name, Palette.Shade, active: false);
        var card = Box(cover, name + " Card", UiKit.Centre, Vector2.Zero, CardSize, Palette.Cream);
        // Short of height (a large interface size on a 16:9 window) the card sits a little low, so its banner stays on the screen.
        ShortSpaceLayout.On(card, CardSize.Y + 120f).Move(card, UiKit.Centre, new Vector2(0f, 16f));
        var banner = Box(card, name + " Banner", UiKit.Top, new Vector2(0f, -36f), new Vector2(420f, 84f), titleColor);
        Label(banner, name + " Title", title, TypeScale.Title, Palette.Cream);
        return (cover, card);
    }

    /// <summary>Three stars: the scene shows as many of the children of "Stars" as were earned.</summary>
    public static SceneObject Stars(SceneObject card)
    {
        var stars = Node(card, "Stars");
        UiRect.Of(stars).Place(UiKit.Top, new Vector2(0f, 90f), new Vector2(330f, 100f));
        for (var i = 0; i < 3; i++)
            Icon(stars, "Star " + i, UiKit.Left, new Vector2(i * 115f, 0f), new Vector2(100f), Palette.Marigold, PictureShape.Star);
        return stars;
    }

    /// <summary>The stars and, under them, the coins earned beside a coin.</summary>
    public static (SceneObject Stars, Text Coins) Earnings(SceneObject card)
    {
        var stars = Stars(card);
        Icon(card, "Coin Icon", UiKit.Top, new Vector2(-70f, 205f), new Vector2(56f), Palette.Marigold, PictureShape.Coin);
        var coins = Label(card, "Earned Coins", "0", TypeScale.Title, Palette.Ink, TextAlignment.MiddleLeft);
        coins.Rect.Place(UiKit.Top, new Vector2(50f, 205f), new Vector2(160f, 56f));
        return (stars, coins);
    }

    /// <summary>The line under the earnings: how the run went (its time, the rings flown through).</summary>
    public static Text Line(SceneObject card, string name)
    {
        var line = Label(card, name, "", TypeScale.Line, Palette.Ink);
        line.Rect.Place(UiKit.Top, new Vector2(0f, 264f), new Vector2(600f, 40f));
        return line;
    }

    /// <summary>A failure's picture and the line that says why the level ended; the returned text can be rewritten.</summary>
    public static Text Reason(SceneObject card, string name, PictureShape picture, string reason)
    {
        Icon(card, name + " Picture", UiKit.Top, new Vector2(0f, 80f), new Vector2(140f), Palette.Saffron, picture);
        var said = Label(card, name + " Reason", reason, TypeScale.Button, Palette.Ink);
        said.Rect.Place(UiKit.Top, new Vector2(0f, 236f), new Vector2(600f, 60f));
        return said;
    }

    /// <summary>The wide button in the middle of a pause card that plays on.</summary>
    public static Button Resume(SceneObject card, Action click)
    {
        var resume = Captioned(card, "Resume Button", Game.Texts.Strings.Get(card.Runtime, "card.resume"), UiKit.Top, new Vector2(0f, 130f), new Vector2(300f, 96f), Palette.Leaf, PictureShape.ArrowRight);
        resume.OnClick.AddListener(click);
        return resume;
    }

    /// <summary>The buttons side by side along the bottom of the card, centred, in the order given.</summary>
    public static Button[] Buttons(SceneObject card, params CardButton[] buttons)
    {
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = (i - (buttons.Length - 1) * 0.5f) * ButtonPitch;
            var b = buttons[i];
            made[i] = Captioned(card, b.Name, b.Caption, UiKit.Bottom, new Vector2(x, -28f), ButtonSize, b.Backing, b.Shape);
            if (b.Click != null)
                made[i].OnClick.AddListener(b.Click);
        }
        return made;
    }
}
