using System.Text.Json;

namespace Rickshaw.Game.Texts;

/// <summary>
/// One language's texts: key to text, read once from its JSON file (one flat object). A key the
/// table lacks reads as the key itself, so a gap shows on screen as a name to fix, never a crash.
/// </summary>
public sealed class StringTable
{
    readonly Dictionary<string, string> texts;

    StringTable(string code, Dictionary<string, string> texts)
    {
        Code = code;
        this.texts = texts;
    }

    /// <summary>The language's short code ("en", "hi"), also the table's file name.</summary>
    public string Code { get; }

    public IReadOnlyCollection<string> Keys => texts.Keys;

    public bool Has(string key) => texts.ContainsKey(key);

    public string this[string key] => texts.TryGetValue(key, out var text) ? text : key;

    /// <summary>Reads a table; anything but a flat object of strings is refused with the key that broke it.</summary>
    public static StringTable Parse(string code, string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException($"strings \"{code}\": not a JSON object");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
                throw new FormatException($"strings \"{code}\": \"{entry.Name}\" is not a text");
            texts[entry.Name] = entry.Value.GetString()!;
        }
        return new StringTable(code, texts);
    }
}
