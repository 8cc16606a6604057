using Rickshaw.Game.StoredState;
using Rickshaw.Platform;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The level panel of the main menu: levels 0 to "lockFrom" open with their stars, the others
/// locked; picking an open level stores it and shows the spinner, which starts the drive.
/// A rewarded advert unlocks all ten.
/// </summary>
public sealed class TaskSelection : Behaviour
{
    public SceneObject BlackOut = null!;
    public SceneObject BusSelection = null!;

    /// <summary>The level buttons by level index; child 1 of each is its lock mark.</summary>
    public SceneObject[] Tasks = [];

    public int lockFrom;
    public SceneObject LoadingSpin = null!;

    /// <summary>The star groups, parallel to <see cref="Tasks"/>.</summary>
    public SceneObject[] LevelStars = [];

    public SceneObject GameSounds = null!;

    /// <summary>The unlock-all button: gone once every level is open, as it would sell nothing.</summary>
    public SceneObject? UnlockAll;

    Action? unlockGranted;

    protected override void Start()
    {
        BusSelection.SetActive(false);
        InitLockLevels();
    }

    public void InitLockLevels()
    {
        for (var i = 0; i < Tasks.Length; i++)
        {
            lockFrom = StoredProgress.Of(Runtime).LockFrom;
            var locked = i > lockFrom;
            LevelDisplay.ShowLock(Tasks[i], LevelStars[i], locked);
            if (!locked)
                StarAssignment(i);
        }
        UnlockAll?.SetActive(StoredProgress.Of(Runtime).LockFrom < Tasks.Length - 1);
    }

    public void StarAssignment(int LNo)
    {
        var stars = LevelDisplay.StarCount(Runtime, LNo);
        Log.Info("starNum " + stars);
        for (var k = 0; k < stars; k++)
        {
            Log.Info("Tasks[LNo] " + Tasks[LNo].Name);
            LevelDisplay.ColourStar(LevelStars[LNo], k);
        }
    }

    public void SelectLevelNum(int LNum)
    {
        Settings.SetInt(StoredKeys.SelectedTask, LNum);
        Runtime.Host.invoke("ClickSelectLevelNum" + LNum);
    }

    public void SelectBus(SceneObject bus)
    {
        if (LevelDisplay.IsLocked(bus))
            return;
        GameSounds.SendMessage("ButtonClick");
        BlackOut.SetActive(true);
        LoadingSpin.SetActive(true);
        SceneObject.SetActive(false);
        Log.Info("Selected task " + Settings.GetInt(StoredKeys.SelectedTask));
        Runtime.Host.invoke("OpenLoadingSpin");
    }

    public void Close()
    {
        GameSounds.SendMessage("ButtonClick");
        BlackOut.SetActive(true);
        SceneObject.SetActive(false);
        BusSelection.SetActive(true);
        Runtime.Host.invoke("ClickClosSelectMissions");
    }

    public void UnlockAllLevels() => Runtime.Host.RequestReward("UnlockAllLevels", unlockGranted ??= UnlockGranted);

    /// <summary>The advert paid out: every level opens. The panel may be gone by then; the stored value counts.</summary>
    void UnlockGranted()
    {
        Settings.SetInt(StoredKeys.LockFrom, 9);
        if (!IsDestroyed)
            InitLockLevels();
    }
}
