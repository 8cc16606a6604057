using System.Text.Json;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Desktop.Input;

/// <summary>
/// The player's bindings in controls.json beside the settings: for each action its keys and its
/// pad button by name. A missing file leaves the defaults; an unreadable one is kept aside and
/// gives the defaults; a key or button name the game does not know keeps that action's default
/// (the file is copied aside first); an action the game does not know is passed over. Written
/// crash-safely whenever the bindings change.
/// </summary>
public sealed class ControlsFile(string path, GameLog log)
{
    public const string FileName = "controls.json";
    const string Prefix = "controls";

    public string Path { get; } = path;

    public static ControlsFile In(string dataDirectory, GameLog log) => new(System.IO.Path.Combine(dataDirectory, FileName), log);

    /// <summary>Reads the file into <paramref name="bindings"/>, which keep their defaults for whatever the file does not say well.</summary>
    public void Load(ControlBindings bindings)
    {
        var unknown = new List<string>();
        var readable = OptionsFile.Read(Path, log, Prefix, root =>
        {
            foreach (var entry in root.EnumerateObject())
            {
                if (Enum.TryParse<ControlAction>(entry.Name, out var action) && action != ControlAction.Count)
                    ReadAction(bindings, action, entry.Value, unknown);
            }
        });
        if (!readable)
        {
            bindings.ResetToDefaults();
            return;
        }
        if (unknown.Count > 0)
        {
            var kept = OptionsFile.KeepAside(Path, log, Prefix);
            log.Warning($"controls: {Path} names what the game does not know ({string.Join(", ", unknown)}); those keep their defaults{(kept != null ? $", the file as it was is kept as \"{kept}\"" : "")}");
        }
    }

    static void ReadAction(ControlBindings bindings, ControlAction action, JsonElement value, List<string> unknown)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            unknown.Add(action.ToString());
            return;
        }
        var keys = new Key[ControlBindings.KeySlots];
        var keysRead = value.TryGetProperty("keys", out var keyList);
        if (keysRead && !ReadKeys(keyList, keys))
        {
            unknown.Add(action + " keys");
            keysRead = false;
        }
        var pad = PadButton.None;
        var padRead = value.TryGetProperty("pad", out var padName);
        if (padRead && !(padName.ValueKind == JsonValueKind.String && Enum.TryParse(padName.GetString(), out pad) && pad != PadButton.Count))
        {
            unknown.Add(action + " pad");
            padRead = false;
        }
        if (keysRead)
        {
            for (var slot = 0; slot < keys.Length; slot++)
                bindings.SetKey(action, slot, keys[slot]);
        }
        if (padRead)
            bindings.SetPad(action, pad);
    }

    static bool ReadKeys(JsonElement list, Key[] keys)
    {
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > keys.Length)
            return false;
        var slot = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !Enum.TryParse<Key>(item.GetString(), out var key) || key == Key.Count)
                return false;
            keys[slot++] = key;
        }
        return true;
    }

    public void Save(ControlBindings bindings) => OptionsFile.Write(Path, log, Prefix, writer =>
    {
        for (var action = (ControlAction)0; action < ControlAction.Count; action++)
        {
            writer.WriteStartObject(action.ToString());
            writer.WriteStartArray("keys");
            foreach (var key in bindings.KeysOf(action))
                writer.WriteStringValue(key.ToString());
            writer.WriteEndArray();
            writer.WriteString("pad", bindings.PadOf(action).ToString());
            writer.WriteEndObject();
        }
    });
}
