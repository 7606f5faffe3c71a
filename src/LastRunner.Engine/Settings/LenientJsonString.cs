using System.Text;

namespace LastRunner.Engine.Settings;

/// <summary>
/// Turns a raw JSON string token (quotes and escapes included, as the document holds it) into text,
/// replacing what is not text (bytes that are not UTF-8, an escaped half of a surrogate pair) with
/// U+FFFD instead of failing. The JSON reader has already checked the escapes' syntax.
/// </summary>
internal static class LenientJsonString
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary><paramref name="repaired"/> turns true when anything had to be replaced.</summary>
    public static string Decode(ReadOnlySpan<byte> raw, out bool repaired)
    {
        repaired = false;
        if (raw.Length >= 2 && raw[0] == (byte)'"' && raw[^1] == (byte)'"')
        {
            raw = raw[1..^1];
        }

        var text = new StringBuilder(raw.Length);
        int run = 0;
        int i = 0;
        while (i < raw.Length)
        {
            if (raw[i] != (byte)'\\' || i + 1 >= raw.Length)
            {
                i++;
                continue;
            }

            AppendBytes(text, raw[run..i], ref repaired);
            byte kind = raw[i + 1];
            if (kind == (byte)'u' && i + 6 <= raw.Length && TryHex(raw.Slice(i + 2, 4), out char unit))
            {
                text.Append(unit);
                i += 6;
            }
            else
            {
                text.Append(kind switch
                {
                    (byte)'b' => '\b',
                    (byte)'f' => '\f',
                    (byte)'n' => '\n',
                    (byte)'r' => '\r',
                    (byte)'t' => '\t',
                    _ => (char)kind,
                });
                i += 2;
            }

            run = i;
        }

        AppendBytes(text, raw[run..], ref repaired);
        ReplaceLoneSurrogates(text, ref repaired);
        return text.ToString();
    }

    private static void AppendBytes(StringBuilder text, ReadOnlySpan<byte> bytes, ref bool repaired)
    {
        if (bytes.IsEmpty)
        {
            return;
        }

        try
        {
            text.Append(Strict.GetString(bytes));
        }
        catch (DecoderFallbackException)
        {
            // The default UTF-8 decoder puts U+FFFD for every malformed sequence.
            text.Append(Encoding.UTF8.GetString(bytes));
            repaired = true;
        }
    }

    private static void ReplaceLoneSurrogates(StringBuilder text, ref bool repaired)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                text[i] = '\uFFFD';
                repaired = true;
            }
        }
    }

    private static bool TryHex(ReadOnlySpan<byte> digits, out char unit)
    {
        int value = 0;
        foreach (byte d in digits)
        {
            int v = d switch
            {
                >= (byte)'0' and <= (byte)'9' => d - '0',
                >= (byte)'a' and <= (byte)'f' => d - 'a' + 10,
                >= (byte)'A' and <= (byte)'F' => d - 'A' + 10,
                _ => -1,
            };
            if (v < 0)
            {
                unit = '\0';
                return false;
            }

            value = (value * 16) + v;
        }

        unit = (char)value;
        return true;
    }
}
