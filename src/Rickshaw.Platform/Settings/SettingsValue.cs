using System.Text.Json;

namespace Rickshaw.Platform.Settings;

internal enum SettingsValueKind
{
    Integer,
    Text,

    /// <summary>Any other JSON value (a float, an object, null...), typically from a hand edit.</summary>
    Foreign,
}

/// <summary>
/// One stored value as the file holds it. A foreign value cannot be read by the game but is
/// written back untouched, so a hand-edited file never loses anything to a save.
/// </summary>
internal readonly struct SettingsValue
{
    SettingsValue(SettingsValueKind kind, int number, string? text, JsonElement foreign)
    {
        Kind = kind;
        Number = number;
        Text = text;
        Foreign = foreign;
    }

    public SettingsValueKind Kind { get; }

    public int Number { get; }

    public string? Text { get; }

    public JsonElement Foreign { get; }

    public static SettingsValue Of(int number) => new(SettingsValueKind.Integer, number, null, default);

    public static SettingsValue Of(string text) => new(SettingsValueKind.Text, 0, text, default);

    /// <summary>Keeps a copy that outlives the document it was read from.</summary>
    public static SettingsValue OfForeign(JsonElement element) => new(SettingsValueKind.Foreign, 0, null, element.Clone());

    /// <summary>Whether storing <paramref name="other"/> would leave the file as it is.</summary>
    public bool SameAs(in SettingsValue other) =>
        Kind != SettingsValueKind.Foreign && Kind == other.Kind && Number == other.Number
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    /// <summary>What the value is, for a log line: "a string", "the number 0.5", "an object"...</summary>
    public string Describe() => Kind switch
    {
        SettingsValueKind.Integer => "an integer",
        SettingsValueKind.Text => "a string",
        _ => Foreign.ValueKind switch
        {
            JsonValueKind.Number => "the number " + Foreign.GetRawText(),
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.True or JsonValueKind.False => "a true/false value",
            JsonValueKind.String => "a string that is not valid text",
            _ => "null",
        },
    };
}
