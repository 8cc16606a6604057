using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rickshaw.Platform.Settings;

/// <summary>
/// Turns the stored values into the file's bytes: an indented JSON object with its keys in
/// ordinal order, so the file diffs cleanly and reads well in an editor. The buffer and the
/// JSON writer are reused from save to save.
/// </summary>
internal sealed class SettingsFileWriter
{
    // The relaxed encoder writes letters beyond ASCII (a name in Devanagari) as they are, not as
    // \u escapes; what it leaves unescaped only matters for text embedded in HTML.
    static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        // The same bytes on every system, so a file carried between them does not churn.
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter json;

    public SettingsFileWriter() => json = new Utf8JsonWriter(buffer, Options);

    public ReadOnlySpan<byte> Write(List<string> sortedKeys, Dictionary<string, SettingsValue> values)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        for (var i = 0; i < sortedKeys.Count; i++)
        {
            json.WritePropertyName(sortedKeys[i]);
            WriteValue(values[sortedKeys[i]]);
        }
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    void WriteValue(in SettingsValue value)
    {
        switch (value.Kind)
        {
            case SettingsValueKind.Integer:
                json.WriteNumberValue(value.Number);
                break;
            case SettingsValueKind.Text:
                json.WriteStringValue(value.Text);
                break;
            default:
                // Copied byte for byte as the file had it: a string holding half a surrogate
                // pair or bytes that are not UTF-8 cannot be decoded, only copied. The bytes
                // came out of a parsed document, so they are whole JSON already.
                json.WriteRawValue(JsonMarshal.GetRawUtf8Value(value.Foreign), skipInputValidation: true);
                break;
        }
    }
}
