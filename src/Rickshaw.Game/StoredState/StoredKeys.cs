namespace Rickshaw.Game.StoredState;

/// <summary>
/// Every key of the stored settings, letter for letter ("levelThere" and "firsttimeHelp"
/// included). Integers unless marked as strings; a missing key reads 0 or "".
/// </summary>
public static class StoredKeys
{
    /// <summary>The level to play in the driving scene, 0 to 9.</summary>
    public const string SelectedTask = "SelectedTask";

    /// <summary>1: the driving scene runs in free mode; 0: level mode.</summary>
    public const string FreeMode = "FreeMode";

    /// <summary>The chosen rickshaw: 0 the passenger rickshaw, others cargo rickshaws.</summary>
    public const string SelectedBus = "SelectedBus";

    public const string SelectedEnv = "SelectedEnv";

    /// <summary>The coin balance.</summary>
    public const string BusTotalCoins = "BusTotalCoins";

    /// <summary>The highest unlocked level, 0 to 9.</summary>
    public const string LockFrom = "lockFrom";

    /// <summary>0: the camera help has not been dismissed; the game writes 11 when it is.</summary>
    public const string FirstTimeHelp = "firsttimeHelp";

    public const string FirstTime = "FirstTime";

    public const string ShowHelp = "ShowHelp";

    /// <summary>0: sound on; nonzero: sound off.</summary>
    public const string GameSounds = "GameSounds";

    /// <summary>String: the player's name; "Player" until one is entered.</summary>
    public const string UserName = "UserName";

    /// <summary>String: the scene the in-game loading scene loads next.</summary>
    public const string SceneToLoadName = "GWIPSceneToLoadName";

    /// <summary>Number of the last screenshot taken.</summary>
    public const string ImageName = "ImageName";

    public const string LockBus1 = "LockBus1";

    public const string LockBus2 = "LockBus2";

    public const string LockEnv1 = "LockEnv1";

    public const string LevelNo = "LevelNo";

    public const string UnlockedLevels = "UnlockedLevels";

    public const string SelectedLevel = "SelectedLevel";

    public const string SelectedJet = "selectedJET";

    /// <summary>The unlock flags of aircraft levels 2 to 10, in level order.</summary>
    public static readonly IReadOnlyList<string> AircraftLevelUnlocks =
        ["levelTwo", "levelThere", "levelFour", "levelFive", "levelSix", "levelSeven", "levelEight", "levelNine", "levelTen"];

    /// <summary>The best star count of a level: "Star0" to "Star9".</summary>
    public static string Star(int level) => StarKeys[level];

    static readonly string[] StarKeys = ["Star0", "Star1", "Star2", "Star3", "Star4", "Star5", "Star6", "Star7", "Star8", "Star9"];

    /// <summary>Every key the game reads or writes.</summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(
        [
            SelectedTask, FreeMode, SelectedBus, SelectedEnv, BusTotalCoins, LockFrom, FirstTimeHelp, FirstTime, ShowHelp,
            GameSounds, UserName, SceneToLoadName, ImageName, LockBus1, LockBus2, LockEnv1, LevelNo, UnlockedLevels,
            SelectedLevel, SelectedJet, .. AircraftLevelUnlocks, .. StarKeys,
        ],
        StringComparer.Ordinal);
}
