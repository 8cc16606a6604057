using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The level map of the flying levels: level 1 is always open, levels 2 to 10 open by their
/// stored flags. An open level's button loses its lock mark; a locked one cannot be pressed.
/// </summary>
public sealed class LevelLockManager : Behaviour
{
    const string LockedLine = "value of num is now  0";

    public Scrollbar? viewSlider;

    /// <summary>The scroll step of one arrow press, in scroll-bar units (0 to 1).</summary>
    public float slideValue;

    public int levelTwo;
    public int levelThere;
    public int levelFour;
    public int levelFive;
    public int levelSix;
    public int levelSeven;
    public int levelEight;
    public int levelNine;
    public int levelTen;

    /// <summary>Entry i holds the flag of level i + 2.</summary>
    public int[] levelLocks = new int[9];

    /// <summary>The buttons of levels 2 to 10; child 0 of each is its lock mark.</summary>
    public SceneObject?[] buttons = [];

    // A button's lock mark goes once: a later pass must not take its next child for the mark.
    readonly bool[] lockMarkRemoved = new bool[9];

    protected override void Awake()
    {
        var keys = StoredKeys.AircraftLevelUnlocks;
        levelTwo = Settings.GetInt(keys[0]);
        levelThere = Settings.GetInt(keys[1]);
        levelFour = Settings.GetInt(keys[2]);
        levelFive = Settings.GetInt(keys[3]);
        levelSix = Settings.GetInt(keys[4]);
        levelSeven = Settings.GetInt(keys[5]);
        levelEight = Settings.GetInt(keys[6]);
        levelNine = Settings.GetInt(keys[7]);
        levelTen = Settings.GetInt(keys[8]);
    }

    protected override void Start()
    {
        int[] flags = [levelTwo, levelThere, levelFour, levelFive, levelSix, levelSeven, levelEight, levelNine, levelTen];
        for (var i = 0; i < flags.Length && i < levelLocks.Length; i++)
            levelLocks[i] = flags[i];
        lockUnlock();
    }

    public void lockUnlock()
    {
        for (var i = 0; i < levelLocks.Length; i++)
        {
            var button = i < buttons.Length ? buttons[i] : null;
            if (levelLocks[i] != 0)
            {
                if (i < lockMarkRemoved.Length && !lockMarkRemoved[i])
                    lockMarkRemoved[i] = RemoveLockMark(button, i);
                continue;
            }
            Log.Info(LockedLine);
            var control = button?.GetComponent<Button>();
            if (control != null)
                control.Interactable = false;
            else
                Log.Warning($"level map: level {i + 2} has no button to lock");
        }
    }

    bool RemoveLockMark(SceneObject? button, int entry)
    {
        if (button == null || button.IsDestroyed)
        {
            Log.Warning($"level map: level {entry + 2} has no button to open");
            return false;
        }
        if (button.Transform.ChildCount > 0)
            Destroy(button.Transform.GetChild(0).SceneObject);
        return true;
    }

    public void startLevel(int levelNumber)
    {
        PlayerPositionManager.currentLevel = levelNumber;
        Runtime.Scenes.LoadScene("loading");
    }

    public void backToMain() => Runtime.Scenes.LoadScene("startMenu");

    public void moveLeft() => Scroll(slideValue);

    public void moveRight() => Scroll(-slideValue);

    void Scroll(float by)
    {
        if (viewSlider != null)
            viewSlider.Value += by;
    }
}
