namespace Rickshaw.Platform.Settings;

/// <summary>What opening the folder found.</summary>
internal sealed class LoadedSettings(Dictionary<string, SettingsValue> values)
{
    public Dictionary<string, SettingsValue> Values { get; } = values;

    /// <summary>The values came from the backup or an unfinished save: write them back as the main file.</summary>
    public bool NeedsSave { get; init; }

    /// <summary>False when an unreadable file could not be moved aside, so a save would destroy it.</summary>
    public bool SavingAllowed { get; init; } = true;
}
