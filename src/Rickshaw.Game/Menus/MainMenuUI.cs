using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The player's name (a full-screen entry on the first start, a small field until a name is
/// chosen, then a greeting), the sound switch, the settings panel and the way to the level screen.
/// A typed name is stored exactly as typed; the greeting's text widget keeps a long one in its box.
/// </summary>
public sealed class MainMenuUI : Behaviour
{
    const string Greeting = "Hello  ";
    const string UnnamedPlayer = "Player";

    public SoundController? GameSounds;
    public SceneObject Setting = null!;
    public Toggle soundToggle = null!;

    /// <summary>The sound switch mutes the audio source on this object and sets the listener's master volume.</summary>
    public AudioListener aListener = null!;

    public SceneObject SOn = null!;
    public SceneObject SOff = null!;
    public Text InputText = null!;
    public Text HelloNameText = null!;
    public SceneObject NameField = null!;
    public SceneObject EnterNameFullScreen = null!;
    public Text InputTextFullScreen = null!;
    public SceneObject loading = null!;

    protected override void Start()
    {
        loading.SetActive(false);
        Setting.SetActive(false);
        if (Settings.GetInt(StoredKeys.FirstTime) == 0)
        {
            Settings.SetInt(StoredKeys.FirstTime, 1);
            Settings.SetInt(StoredKeys.ShowHelp, 0);
        }
        InitSounds();
        InitNameController();
    }

    public void InitSounds()
    {
        var soundOn = Settings.GetInt(StoredKeys.GameSounds) == 0;
        ApplySound(soundOn);
        soundToggle.SetIsOnWithoutNotify(soundOn);
    }

    public void InitNameController()
    {
        EnterNameFullScreen.SetActive(false);
        var name = Settings.GetString(StoredKeys.UserName);
        Log.Info("user name " + name);
        if (name.Length == 0)
        {
            name = UnnamedPlayer;
            Settings.SetString(StoredKeys.UserName, name);
            EnterNameFullScreen.SetActive(true);
        }
        if (name != UnnamedPlayer)
        {
            HelloNameText.Content = Greeting + name;
            NameField.SetActive(false);
        }
        else
        {
            NameField.SetActive(true);
        }
    }

    public void NameController() => TakeName(InputText.Content);

    public void FullScreenNameController()
    {
        if (EnterNameFullScreen.ActiveSelf)
            EnterNameFullScreen.SetActive(false);
        TakeName(InputTextFullScreen.Content);
    }

    /// <summary>Closes the full-screen entry; the name stays "Player" and the small field stays.</summary>
    public void Cross() => EnterNameFullScreen.SetActive(false);

    public void PlayClick()
    {
        if (Setting.ActiveSelf)
            Setting.SetActive(false);
        loading.SetActive(true);
        PlayButtonSound();
        Runtime.Scenes.LoadScene("LevelSelection");
    }

    public void SettingClick()
    {
        PlayButtonSound();
        if (!Setting.ActiveSelf)
            Setting.SetActive(true);
    }

    public void BackClick()
    {
        PlayButtonSound();
        Setting.SetActive(false);
    }

    public void SoundToggleClick()
    {
        var soundOn = soundToggle.IsOn;
        Log.Info("value " + (soundOn ? "True" : "False"));
        ApplySound(soundOn);
        Settings.SetInt(StoredKeys.GameSounds, soundOn ? 0 : 1);
    }

    void TakeName(string typed)
    {
        HelloNameText.Content = Greeting + typed;
        NameField.SetActive(false);
        Settings.SetString(StoredKeys.UserName, typed);
    }

    void ApplySound(bool soundOn)
    {
        var volume = soundOn ? 1f : 0f;
        var source = aListener.GetComponent<AudioSource>();
        if (source != null)
            source.Volume = volume;
        // Every sound of the game follows the switch, the music kept from the start-up screen included.
        aListener.Volume = volume;
        SOn.SetActive(soundOn);
        SOff.SetActive(!soundOn);
    }

    void PlayButtonSound() => GameSounds?.ButtonClick();
}
