/*
 * Fills a mission screen from the children of two scene objects, so child order is the mission
 * number, counted from 0. Start collects both lists, hides each entry, marks the locked ones and
 * selects mission 0. Later selections go through SelectLevelNo, which swaps the visible entry and
 * remembers its number. Only NextButtonPressed writes that number to the settings.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The mission screen: one mission entry and one button per mission; missions above
/// "UnlockedLevels" show as locked. Selecting shows that mission's text; next stores the choice.
/// </summary>
public sealed class SelectionSceneHandler : Behaviour
{
    static readonly Color LockedEntry = new(1f, 1f, 1f, 50f / 255f);
    static readonly Color LockedLabel = new(1f, 1f, 1f, 20f / 255f);

    /// <summary>The previous selection; 1 before the first one.</summary>
    public int SelectedLevelNo = 1;

    public SceneObject MissionsGO = null!;
    public SceneObject ButtonsGO = null!;
    public SceneObject[] LevelMissions = [];
    public SceneObject[] Buttons = [];

    /// <summary>Child 0 of each button: its lock mark.</summary>
    public SceneObject[] ButtonLocks = [];

    public string[] LevelMissionTexts = [];
    public Text LevelMissionLabel = null!;
    public SceneObject LockText = null!;

    protected override void Start()
    {
        LevelMissions = Children(MissionsGO);
        foreach (var mission in LevelMissions)
            mission.SetActive(false);
        Buttons = Children(ButtonsGO);
        ButtonLocks = Array.ConvertAll(Buttons, b => b.Transform.GetChild(0).SceneObject);
        for (var i = 0; i < Buttons.Length; i++)
        {
            // The stored value is the highest open index, not a count: with 2 stored, missions 0,
            // 1 and 2 are open and 3 is locked.
            var locked = i > Settings.GetInt(StoredKeys.UnlockedLevels);
            ButtonLocks[i].SetActive(locked);
            // Entries pair with buttons by index, so a locked button needs an entry at the same
            // position.
            if (locked && LevelMissions[i].GetComponent<Image>() is { } image)
                image.Color = LockedEntry;
        }
        SelectLevelNo(0);
    }

    public void SelectLevelNo(int lNo)
    {
        // The unsigned cast turns -1 into 4294967295, so one comparison refuses negative and too
        // large numbers alike.
        if ((uint)lNo >= (uint)LevelMissions.Length)
        {
            Log.Warning($"mission screen: there is no mission {lNo}; {LevelMissions.Length} missions");
            return;
        }
        // Hiding comes before showing, so picking the same mission again leaves it visible. The
        // check covers the initial 1 on a screen with fewer than two missions.
        if ((uint)SelectedLevelNo < (uint)LevelMissions.Length)
            LevelMissions[SelectedLevelNo].SetActive(false);
        SelectedLevelNo = lNo;
        LevelMissions[lNo].SetActive(true);
        var locked = Settings.GetInt(StoredKeys.UnlockedLevels) < lNo;
        LevelMissionLabel.Color = locked ? LockedLabel : Color.White;
        LockText.SetActive(locked);
        // A mission without a text gets an empty label.
        LevelMissionLabel.Content = lNo < LevelMissionTexts.Length ? LevelMissionTexts[lNo] : "";
    }

    public void LevelDidSelected(int lNo) => SelectLevelNo(lNo);

    public void NextButtonPressed() => Settings.SetInt(StoredKeys.SelectedLevel, SelectedLevelNo);

    /// <summary>Does nothing itself; the scene leads the way back.</summary>
    public void BackButtonPressed()
    {
    }

    static SceneObject[] Children(SceneObject parent)
    {
        var children = new SceneObject[parent.Transform.ChildCount];
        for (var i = 0; i < children.Length; i++)
            children[i] = parent.Transform.GetChild(i).SceneObject;
        return children;
    }
}
