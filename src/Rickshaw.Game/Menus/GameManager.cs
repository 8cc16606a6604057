using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The flying level's controller: the pause, failed and complete panels with their sounds, and
/// restart, next level and back. A level counts as finished only when next is pressed.
/// </summary>
public sealed class GameManager : Behaviour
{
    public SceneObject? pauseMenu;
    public SceneObject? levelFailedMenu;
    public SceneObject? levelCompleteMenu;
    public AudioClip? levelCompleteSound;
    public AudioClip? levelFailSound;
    public AudioSource? mAudioSource;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        pauseMenu?.SetActive(false);
        levelFailedMenu?.SetActive(false);
        levelCompleteMenu?.SetActive(false);
        mAudioSource = Runtime.FindObjectOfType<AudioSource>();
    }

    public void pauseGame()
    {
        pauseMenu?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void resumeGame()
    {
        pauseMenu?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void levelComplete()
    {
        levelCompleteMenu?.SetActive(true);
        mAudioSource?.PlayOneShot(levelCompleteSound);
        Time.TimeScale = 0f;
    }

    public void levelFailed()
    {
        levelFailedMenu?.SetActive(true);
        mAudioSource?.PlayOneShot(levelFailSound);
        Time.TimeScale = 0f;
    }

    /// <summary>Loads the scene in play again; its new controller sets the time scale back to 1.</summary>
    public void restartGame() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveSceneBuildIndex);

    public void nextLevel()
    {
        unlockLevels(PlayerPositionManager.currentLevel);
        PlayerPositionManager.currentLevel += 1;
        Runtime.Scenes.LoadScene("loading");
    }

    /// <summary>Opens the level after level index <paramref name="number"/>; past level 10 there is nothing to open.</summary>
    public void unlockLevels(int number)
    {
        var keys = StoredKeys.AircraftLevelUnlocks;
        if (number >= 0 && number < keys.Count)
            Settings.SetInt(keys[number], 1);
    }

    public void backToMain() => Runtime.Scenes.LoadScene("startMenu");
}
