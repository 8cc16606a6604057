using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The rickshaw panel: shows the chosen rickshaw, sells the two locked ones for coins and leads
/// on to the driving scene (free mode) or to the next selection panel (level mode).
/// A lock is an object whose child 0 is the lock mark; the mark is shown while the item is not bought.
/// </summary>
public sealed class BusSelection : Behaviour
{
    static readonly Color Selected = Color.White;
    static readonly Color NotSelected = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject BlackOut = null!;

    /// <summary>The next panel in level mode: the environment panel or the level panel.</summary>
    public SceneObject EnvSelection = null!;

    public Text TotalCoins = null!;
    public SceneObject LoadingSpin = null!;
    public int totalCoinsCount;
    public SceneObject LockBus1 = null!;
    public SceneObject LockBus2 = null!;

    /// <summary>One preview per rickshaw; only the chosen one shows.</summary>
    public SceneObject[] images = [];

    /// <summary>One button per rickshaw; its image is white when chosen, grey otherwise.</summary>
    public SceneObject[] Buss = [];

    public SceneObject GameSounds = null!;

    protected override void Start()
    {
        EnvSelection.SetActive(false);
        // A bought environment stays chosen, so a free ride (which has no environment panel)
        // drives in it too; until it is bought the choice starts from the daylight town.
        if (Settings.GetInt(StoredKeys.LockEnv1) == 0)
            Settings.SetInt(StoredKeys.SelectedEnv, 0);
        LoadingSpin.SetActive(false);
        totalCoinsCount = StoredProgress.Of(Runtime).Coins;
        TotalCoins.Content = totalCoinsCount.ToString();
        LockMarks.Show(LockBus1, Settings.GetInt(StoredKeys.LockBus1) == 0);
        LockMarks.Show(LockBus2, Settings.GetInt(StoredKeys.LockBus2) == 0);
        ResetBuss();
        ResetImages();
    }

    public void ResetBuss()
    {
        var selected = Settings.GetInt(StoredKeys.SelectedBus);
        for (var i = 0; i < Buss.Length; i++)
        {
            var image = Buss[i].GetComponent<Image>();
            if (image != null)
                image.Color = i == selected ? Selected : NotSelected;
        }
    }

    public void ResetImages()
    {
        var selected = Settings.GetInt(StoredKeys.SelectedBus);
        for (var i = 0; i < images.Length; i++)
            images[i].SetActive(i == selected);
    }

    public void SelectBusNum(int busNum) => Settings.SetInt(StoredKeys.SelectedBus, busNum);

    public void SelectBus()
    {
        GameSounds.SendMessage("ButtonClick");
        ResetBuss();
        ResetImages();
        Runtime.Host.invoke("ClickSelectBus");
    }

    public void PlayClick()
    {
        GameSounds.SendMessage("ButtonClick");
        BlackOut.SetActive(true);
        if (Settings.GetInt(StoredKeys.FreeMode) != 0)
            LoadingSpin.SetActive(true);
        else
            EnvSelection.SetActive(true);
        SceneObject.SetActive(false);
        Log.Info("Selected Bus " + Settings.GetInt(StoredKeys.SelectedBus));
        Runtime.Host.invoke("ClickPlayClick");
    }

    public void PurchaseBus1(int price) => Purchase(LockBus1, StoredKeys.LockBus1, price);

    public void PurchaseBus2(int price) => Purchase(LockBus2, StoredKeys.LockBus2, price);

    public void Close()
    {
        GameSounds.SendMessage("ButtonClick");
        BlackOut.SetActive(true);
        SceneObject.SetActive(false);
        Runtime.Host.invoke("ClickCloseReturn");
    }

    void Purchase(SceneObject itemLock, string boughtKey, int price)
    {
        // The click sounds whether or not the coins suffice.
        GameSounds.SendMessage("ButtonClick");
        totalCoinsCount = ShopPurchase.Buy(Runtime, price, BlackOut, itemLock, boughtKey, TotalCoins);
    }
}
