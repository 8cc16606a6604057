using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// A purchase in the shop panels: it goes through when the coins are at least the price, hides
/// the item's lock mark, stores the item as bought and the coins left. A short balance changes nothing.
/// </summary>
internal static class ShopPurchase
{
    /// <summary>Buys the item if the coins suffice; returns the coin balance read before the purchase.</summary>
    public static int Buy(Runtime runtime, int price, SceneObject blackOut, SceneObject itemLock, string boughtKey, Text coinText)
    {
        var settings = runtime.Settings;
        var balance = StoredProgress.Of(runtime).Coins;
        if (balance < price)
            return balance;
        blackOut.SetActive(true);
        LockMarks.Show(itemLock, false);
        settings.SetInt(boughtKey, 1);
        var left = balance - price;
        settings.SetInt(StoredKeys.BusTotalCoins, left);
        coinText.Content = left.ToString();
        return balance;
    }
}
