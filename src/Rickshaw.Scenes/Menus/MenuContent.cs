using Rickshaw.Scenes.Models;

namespace Rickshaw.Scenes.Menus;

/// <summary>What the menus say and sell: prices, captions and links. Prices live only here; no price is stored.</summary>
public static class MenuContent
{
    public const string GameTitle = "Rickshaw";

    public const int Rickshaw1Price = 500;
    public const int Rickshaw2Price = 1500;
    public const int Environment1Price = 1000;

    /// <summary>The rickshaws of the shop by rickshaw index, as the driving scene numbers them.</summary>
    public static readonly IReadOnlyList<ShopItem> Rickshaws =
    [
        new(RickshawStyle.Models[0].Name, "Three seats on the bench", 0),
        new(RickshawStyle.Models[1].Name, "An open bed for goods", Rickshaw1Price),
        new(RickshawStyle.Models[2].Name, "High sides, heavy loads", Rickshaw2Price),
    ];

    public static readonly IReadOnlyList<ShopItem> Environments =
    [
        new("Old Town", "Bazaars, temples and the river", 0),
        new("Town at Dusk", "The same streets under an evening sky", Environment1Price),
    ];

    // The game has no pages of its own yet: a link button appears once its page exists.
    public static readonly string? RateLink = null;
    public static readonly string? MoreGamesLink = null;
}

/// <summary>One thing the shop shows: its name, a line about it and its price (0 for free).</summary>
public sealed record ShopItem(string Name, string Blurb, int Price);
