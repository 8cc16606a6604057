using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The environment panel: picks the environment and starts the drive, and sells the one locked
/// environment. It plays no click and tells the host nothing.
/// </summary>
public sealed class EnvSelection : Behaviour
{
    public SceneObject busSelection = null!;
    public SceneObject LoadingSpin = null!;
    public SceneObject BlackOut = null!;
    public int totalCoinsCount;
    public Text TotalCoins = null!;
    public SceneObject LockEnv1 = null!;

    protected override void Start()
    {
        totalCoinsCount = Settings.GetInt(StoredKeys.BusTotalCoins);
        TotalCoins.Content = totalCoinsCount.ToString();
        LockMarks.Show(LockEnv1, Settings.GetInt(StoredKeys.LockEnv1) == 0);
    }

    public void SelectEnvNum(int envNum) => Settings.SetInt(StoredKeys.SelectedEnv, envNum);

    public void SelectEnv(SceneObject env)
    {
        if (LockMarks.IsLocked(env, LockMarks.ShopMarkChild))
            return;
        BlackOut.SetActive(true);
        LoadingSpin.SetActive(true);
        SceneObject.SetActive(false);
        Log.Info("Selected Env " + Settings.GetInt(StoredKeys.SelectedEnv));
    }

    public void PurchaseEnv1(int price) =>
        totalCoinsCount = ShopPurchase.Buy(Settings, price, BlackOut, LockEnv1, StoredKeys.LockEnv1, TotalCoins);

    public void Close()
    {
        BlackOut.SetActive(true);
        SceneObject.SetActive(false);
        busSelection.SetActive(true);
    }
}
