using System.Text.Json;

namespace Rickshaw.Platform.Settings;

/// <summary>
/// Reads a settings file: one JSON object, key to integer or string. It is tolerant of what a
/// hand edit leaves behind (a byte-order mark, comments, trailing commas, a repeated key) and
/// keeps values of any other kind as they are, a string that cannot be decoded included;
/// anything that is not one whole object fails.
/// </summary>
internal static class SettingsFileReader
{
    static readonly JsonDocumentOptions Tolerant = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The largest file read (1 MiB, some thousand times what the game writes): every change
    /// rewrites the whole file, so a huge one would cost every save a long stall.
    /// </summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>False with a reason when the file cannot be read or is not one JSON object.</summary>
    public static bool TryRead(string path, GameLog log, out Dictionary<string, SettingsValue> values, out string problem)
    {
        values = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                problem = $"it is {length} bytes long, more than the {MaxBytes} a settings file may be";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        return TryParse(bytes, path, log, values, out problem);
    }

    static bool TryParse(byte[] bytes, string path, GameLog log, Dictionary<string, SettingsValue> values, out string problem)
    {
        var json = WithoutByteOrderMark(bytes);
        if (json.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(json, Tolerant);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }
            foreach (var property in root.EnumerateObject())
            {
                if (values.ContainsKey(property.Name))
                    log.Warning($"settings: \"{property.Name}\" appears more than once in \"{path}\"; keeping the last value");
                values[property.Name] = ValueOf(property.Value);
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Raised while decoding a key or string that is not valid UTF-8 or UTF-16.
            problem = "it holds broken text: " + e.Message;
        }
        values.Clear();
        return false;
    }

    static SettingsValue ValueOf(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetInt32(out var number) => SettingsValue.Of(number),
        JsonValueKind.String => TextOf(element),
        _ => SettingsValue.OfForeign(element),
    };

    // A hand edit can leave an escape that is only half of a surrogate pair ("\ud800"); that one
    // value is kept as it stands rather than losing the whole file to it.
    static SettingsValue TextOf(JsonElement element)
    {
        try
        {
            return SettingsValue.Of(element.GetString()!);
        }
        catch (InvalidOperationException)
        {
            return SettingsValue.OfForeign(element);
        }
    }

    static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;
}
