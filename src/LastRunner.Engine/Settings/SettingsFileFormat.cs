using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LastRunner.Engine.Settings;

/// <summary>
/// The settings file: human readable JSON, one typed entry per key, keys sorted so the file diffs well.
/// <code>
/// { "version": 1, "values": { "Progress": { "float": 0.33333334 }, "PlayerName": { "string": "Zoë" } } }
/// </code>
/// Finite floats are written in their shortest form that parses back to the same single value; the
/// three non-finite values are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SettingsFileFormat
{
    public const int Version = 1;

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        // The file is meant to be readable and editable by hand.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static byte[] Serialize(Dictionary<string, SettingsValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256 + (keys.Length * 48));
        using (var writer = new Utf8JsonWriter(buffer, Writing.Options))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (string key in keys)
            {
                SettingsValue value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case SettingsValueKind.Int:
                        writer.WriteNumber("int", value.Int);
                        break;
                    case SettingsValueKind.Float when float.IsFinite(value.Float):
                        writer.WriteNumber("float", value.Float);
                        break;
                    case SettingsValueKind.Float:
                        writer.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("string", value.String);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Parses a whole file. False, with a short reason and no values, only when the bytes are not
    /// JSON or not a settings file at all. A single entry that is not understood is left out, and a
    /// string that is not valid text reads with U+FFFD in place of the bad characters; each such
    /// problem adds one line to <paramref name="warnings"/> naming its key, and every other key is kept.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> json, Dictionary<string, SettingsValue> into, List<string> warnings, out string error)
    {
        into.Clear();
        warnings.Clear();

        // Some editors save a byte-order mark in front; it is not part of the JSON.
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, ReaderOptions);
            if (!TryRead(doc.RootElement, into, warnings, out error))
            {
                into.Clear();
                warnings.Clear();
                return false;
            }

            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            warnings.Clear();
            error = $"not valid JSON: {e.Message}";
            return false;
        }
    }

    private static bool TryRead(JsonElement root, Dictionary<string, SettingsValue> into, List<string> warnings, out string error)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = "the top level is not an object";
            return false;
        }

        if (!TryGetProperty(root, "version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int v) || v != Version)
        {
            error = $"\"version\" is missing or not {Version}";
            return false;
        }

        if (!TryGetProperty(root, "values", out JsonElement values) || values.ValueKind != JsonValueKind.Object)
        {
            error = "\"values\" is missing or not an object";
            return false;
        }

        foreach (JsonProperty entry in values.EnumerateObject())
        {
            string key = LenientJsonString.Decode(JsonMarshal.GetRawUtf8PropertyName(entry), out bool badKey);
            if (badKey)
            {
                warnings.Add($"the key \"{key}\" is not valid text; its bad characters read as U+FFFD");
            }

            if (!TryReadValue(entry.Value, out SettingsValue value, out bool badText))
            {
                warnings.Add($"the value of \"{key}\" is not one of {{\"int\": n}}, {{\"float\": x}}, {{\"string\": s}} with a value that fits; it is left out and reads as its default");
                continue;
            }

            if (badText)
            {
                warnings.Add($"the text of \"{key}\" is not valid UTF-8 or holds half of a surrogate pair; the bad characters read as U+FFFD");
            }

            into[key] = value;
        }

        error = "";
        return true;
    }

    /// <summary>Finds a key without unescaping the others: a key that escapes half of a surrogate
    /// pair would make the reader's own lookup throw. The last of equal keys wins, as in a lookup.</summary>
    private static bool TryGetProperty(JsonElement obj, string name, out JsonElement value)
    {
        value = default;
        bool found = false;
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (LenientJsonString.Decode(JsonMarshal.GetRawUtf8PropertyName(p), out _) == name)
            {
                value = p.Value;
                found = true;
            }
        }

        return found;
    }

    private static bool TryReadValue(JsonElement element, out SettingsValue value, out bool badText)
    {
        value = default;
        badText = false;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using JsonElement.ObjectEnumerator props = element.EnumerateObject();
        if (!props.MoveNext())
        {
            return false;
        }

        JsonProperty only = props.Current;
        if (props.MoveNext())
        {
            return false;
        }

        JsonElement v = only.Value;
        switch (LenientJsonString.Decode(JsonMarshal.GetRawUtf8PropertyName(only), out _))
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = SettingsValue.Of(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = SettingsValue.Of(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String
                && TryParseNonFinite(LenientJsonString.Decode(JsonMarshal.GetRawUtf8Value(v), out _), out float nf):
                value = SettingsValue.Of(nf);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = SettingsValue.Of(LenientJsonString.Decode(JsonMarshal.GetRawUtf8Value(v), out badText));
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        switch (text)
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    // Apart from the reader's options: the encoder takes a while to set up, and every start reads the
    // file before its window opens, while most never write it.
    private static class Writing
    {
        public static readonly JsonWriterOptions Options = new()
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
    }
}
