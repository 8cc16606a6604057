using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The environment panel: picks the environment and starts the drive (free mode) or goes on to
/// the level panel (level mode, so the player picks the level as well), and sells the one locked
/// environment. Each opening marks the stored choice. It plays no click and tells the host nothing.
/// </summary>
public sealed class EnvSelection : Behaviour
{
    public SceneObject busSelection = null!;
    public SceneObject LoadingSpin = null!;
    public SceneObject BlackOut = null!;
    public int totalCoinsCount;
    public Text TotalCoins = null!;
    public SceneObject LockEnv1 = null!;

    /// <summary>The level panel: where level mode goes once the environment is chosen. Without one, the drive starts.</summary>
    public SceneObject? LevelSelection;

    /// <summary>One mark per environment, by environment index; only the stored choice's shows.</summary>
    public SceneObject[] Chosen = [];

    bool reportedStrangeChoice;

    protected override void OnEnable() => ShowChoice();

    protected override void Start()
    {
        totalCoinsCount = StoredProgress.Of(Runtime).Coins;
        TotalCoins.Content = totalCoinsCount.ToString();
        LockMarks.Show(LockEnv1, Settings.GetInt(StoredKeys.LockEnv1) == 0);
    }

    public void SelectEnvNum(int envNum) => Settings.SetInt(StoredKeys.SelectedEnv, envNum);

    public void SelectEnv(SceneObject env)
    {
        if (LockMarks.IsLocked(env, LockMarks.ShopMarkChild))
            return;
        BlackOut.SetActive(true);
        // In level mode the drive waits for a level the player picks; the stored one may be anybody's.
        if (LevelSelection != null && Settings.GetInt(StoredKeys.FreeMode) == 0)
            LevelSelection.SetActive(true);
        else
            LoadingSpin.SetActive(true);
        SceneObject.SetActive(false);
        Log.Info("Selected Env " + Settings.GetInt(StoredKeys.SelectedEnv));
    }

    /// <summary>Marks the stored environment; a value that names none (an old or hand-edited store) shows the first, and stays stored as it is.</summary>
    public void ShowChoice()
    {
        var stored = Settings.GetInt(StoredKeys.SelectedEnv);
        var shown = stored;
        if ((uint)stored >= (uint)Chosen.Length)
        {
            shown = 0;
            if (Chosen.Length > 0 && !reportedStrangeChoice)
                Log.Warning($"environment panel: \"SelectedEnv\" is {stored}, which is no environment; showing environment 0");
            reportedStrangeChoice = true;
        }
        for (var i = 0; i < Chosen.Length; i++)
            Chosen[i].SetActive(i == shown);
    }

    public void PurchaseEnv1(int price) =>
        totalCoinsCount = ShopPurchase.Buy(Runtime, price, BlackOut, LockEnv1, StoredKeys.LockEnv1, TotalCoins);

    public void Close()
    {
        BlackOut.SetActive(true);
        SceneObject.SetActive(false);
        busSelection.SetActive(true);
    }
}
