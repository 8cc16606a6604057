using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The stand-alone level screen: the same locks and stars as the level panel; an open level
/// starts the drive at once and home goes back to the main menu.
/// </summary>
public sealed class SelectionUI : Behaviour
{
    /// <summary>The level buttons by level index; child 1 of each is its lock mark.</summary>
    public SceneObject[] Levels = [];

    public SceneObject[] LevelStars = [];
    public SceneObject loading = null!;
    public int LevelNo;
    public int lockFrom;
    public SoundController? GameSounds;

    /// <summary>The audio source on this object is the screen's sound; its volume follows the stored switch.</summary>
    public AudioListener aListener = null!;

    protected override void Start()
    {
        loading.SetActive(false);
        LevelNo = Settings.GetInt(StoredKeys.LevelNo);
        lockFrom = StoredProgress.Of(Runtime).LockFrom;
        var source = aListener.GetComponent<AudioSource>();
        if (source != null)
            source.Volume = Settings.GetInt(StoredKeys.GameSounds) != 0 ? 0f : 1f;
        LockedLevels();
    }

    public void LockedLevels()
    {
        for (var i = 0; i < Levels.Length; i++)
        {
            var locked = i > lockFrom;
            LevelDisplay.ShowLock(Levels[i], LevelStars[i], locked);
            if (!locked)
                StarAssignment(i);
        }
    }

    public void StarAssignment(int LNo)
    {
        var stars = LevelDisplay.StarCount(Runtime, LNo);
        Log.Info("starNum " + stars);
        for (var k = 0; k < stars; k++)
            LevelDisplay.ColourStar(LevelStars[LNo], k);
    }

    public void LevelBPressed(int LNo)
    {
        if ((uint)LNo >= (uint)Levels.Length)
            return;
        if (LevelDisplay.IsLocked(Levels[LNo]))
        {
            Log.Info("Level " + LNo + " Locked ");
            return;
        }
        LevelNo = LNo;
        Settings.SetInt(StoredKeys.LevelNo, LNo);
        // The driving scene plays the level stored as the selected task, in level mode: without
        // these two, a pick here would start whatever level (or free ride) was chosen before.
        Settings.SetInt(StoredKeys.SelectedTask, LNo);
        Settings.SetInt(StoredKeys.FreeMode, 0);
        NextClick();
        Log.Info("selectedlevelNo " + LNo);
    }

    public void NextClick()
    {
        loading.SetActive(true);
        GameSounds?.ButtonClick();
        Runtime.Scenes.LoadScene("TruckGamePlay");
    }

    public void HomeClick()
    {
        loading.SetActive(true);
        GameSounds?.ButtonClick();
        Runtime.Scenes.LoadScene("MainMenu");
    }
}
