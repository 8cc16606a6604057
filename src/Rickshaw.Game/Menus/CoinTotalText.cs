using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// Keeps a coin display on the stored balance, whoever changed it: a purchase in another panel,
/// the coins of a level or a hand-edited store all show at once, and a panel opened later never
/// shows an old total. The panels still write their own totals when they start and buy; this
/// only makes sure no display lags behind the store.
/// </summary>
public sealed class CoinTotalText : Behaviour
{
    public Text Label = null!;

    int shownCoins;
    string? shownText;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var coins = StoredProgress.Of(Runtime).Coins;
        // Only a change makes a new string, so an idle menu allocates nothing.
        if (coins != shownCoins || shownText == null)
        {
            shownCoins = coins;
            shownText = coins.ToString();
        }
        Label.Content = shownText;
    }
}
