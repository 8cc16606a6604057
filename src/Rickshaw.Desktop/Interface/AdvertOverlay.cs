using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Host;

namespace Rickshaw.Desktop.Interface;

/// <summary>
/// The simulated rewarded advert over everything: the screen darkened, a card saying "Advert"
/// with the seconds until the reward and a bar running down, and a note that no real advert
/// shows on the desktop. The window shuts the game's input while it shows.
/// </summary>
public sealed class AdvertOverlay(FontAtlas font)
{
    public const string Title = "Advert";
    public const string Note = "Simulated advert: the desktop shows none, the reward follows the countdown";
    const int CachedSeconds = 120;

    // Sizes in reference pixels.
    const float CardWidth = 640f;
    const float CardHeight = 300f;

    static readonly Color Shade = new(8, 10, 14, 235);
    static readonly Color Card = new(38, 44, 56, 255);
    static readonly Color Light = new(255, 245, 220, 255);
    static readonly Color Dim = new(190, 195, 205, 255);
    static readonly Color Bar = new(255, 170, 40, 255);

    readonly string[] countdowns = MakeCountdowns();

    /// <summary>The host whose advert is on screen now, or null.</summary>
    public static SimulatedHost? Showing(Runtime runtime) =>
        runtime.Host.Receiver is SimulatedHost { AdvertShowing: not null } host ? host : null;

    /// <summary>The countdown's text for that many seconds left, counted up to the next whole second.</summary>
    public string Countdown(float secondsLeft)
    {
        var whole = float.IsFinite(secondsLeft) ? (int)MathF.Ceiling(MathF.Max(0f, secondsLeft)) : 0;
        return whole < countdowns.Length ? countdowns[whole] : "Reward soon";
    }

    /// <summary>Draws over a target of <paramref name="width"/> by <paramref name="height"/> pixels, <paramref name="unit"/> pixels per reference pixel.</summary>
    public void Draw(Runtime runtime, int width, int height, float unit)
    {
        if (Showing(runtime) is not { } host)
            return;
        Raylib.DrawRectangle(0, 0, width, height, Shade);
        var w = MathF.Min(CardWidth * unit, width * 0.9f);
        var h = MathF.Min(CardHeight * unit, height * 0.9f);
        var card = new Rectangle((width - w) * 0.5f, (height - h) * 0.5f, w, h);
        Raylib.DrawRectangleRounded(card, 0.08f, 8, Card);
        Centred(Title, card, 0.12f, 72f * unit, Light);
        Centred(Countdown(host.AdvertSecondsLeft), card, 0.47f, 34f * unit, Light);
        var share = host.AdvertSeconds > 0f ? Math.Clamp(host.AdvertSecondsLeft / host.AdvertSeconds, 0f, 1f) : 0f;
        var track = new Rectangle(card.X + w * 0.1f, card.Y + h * 0.66f, w * 0.8f, MathF.Max(2f, 10f * unit));
        Raylib.DrawRectangleRec(track, new Color(70, 76, 90, 255));
        Raylib.DrawRectangleRec(track with { Width = track.Width * share }, Bar);
        Centred(Note, card, 0.8f, 18f * unit, Dim);
    }

    /// <summary>One line centred across the card, its top at <paramref name="down"/> of the card's height, shrunk to fit.</summary>
    void Centred(string text, Rectangle card, float down, float size, Color color)
    {
        var width = font.Width(text, size);
        var room = card.Width * 0.92f;
        if (width > room && width > 0f)
        {
            size *= room / width;
            width = room;
        }
        font.Draw(text, new Vector2(card.X + (card.Width - width) * 0.5f, card.Y + card.Height * down), size, color);
    }

    static string[] MakeCountdowns()
    {
        var texts = new string[CachedSeconds + 1];
        for (var i = 0; i <= CachedSeconds; i++)
            texts[i] = "Reward in " + i.ToString(CultureInfo.InvariantCulture) + " s";
        return texts;
    }
}
