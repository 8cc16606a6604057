using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The player's name (a full-screen entry on the first start, a small field until a name is
/// chosen, then a greeting), the sound switch, the settings panel and the way to the level screen.
/// A name is stored without the blanks round it, and a blank one is not taken (its confirm button
/// is disabled); a stored name with control characters or too long for the greeting is greeted
/// cleaned, with one log line, and stays stored as it is until the player confirms a new one.
/// </summary>
public sealed class MainMenuUI : Behaviour
{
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
        var name = StoredName();
        if (name.Length == 0)
        {
            name = UnnamedPlayer;
            // A stored name the file holds in bytes that are not text stays as it is, for the
            // player to recover by hand, until a new name is confirmed.
            if (!Settings.HoldsUnreadable(StoredKeys.UserName))
                Settings.SetString(StoredKeys.UserName, name);
            EnterNameFullScreen.SetActive(true);
        }
        if (name != UnnamedPlayer)
        {
            HelloNameText.Content = Texts.Strings.Get(Runtime, "menu.hello") + name;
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
        if (!PlayerName.IsUsable(InputTextFullScreen.Content))
            return;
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

    /// <summary>The stored name as the menu may show it: one from an old version or a hand edit cleaned, with a log line.</summary>
    string StoredName()
    {
        var stored = Settings.GetString(StoredKeys.UserName);
        var name = PlayerName.Clean(stored);
        if (name == stored)
        {
            Log.Info("user name " + stored);
            return stored;
        }
        var controls = stored.Count(char.IsControl);
        Log.Warning($"user name: the stored name of {stored.Length} characters{(controls > 0 ? $" ({controls} of them control characters)" : "")} is greeted as \"{name}\"; it stays stored as it is until a new name is confirmed");
        Log.Info("user name " + name);
        // Nothing but blanks or control characters: no name to greet, the small field is offered.
        return name.Length == 0 ? UnnamedPlayer : name;
    }

    void TakeName(string typed)
    {
        var name = PlayerName.Clean(typed);
        if (name.Length == 0)
            return;
        HelloNameText.Content = Texts.Strings.Get(Runtime, "menu.hello") + name;
        NameField.SetActive(false);
        Settings.SetString(StoredKeys.UserName, name);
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
