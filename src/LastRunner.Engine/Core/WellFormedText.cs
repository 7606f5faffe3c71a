namespace LastRunner.Engine.Core;

/// <summary>
/// Text that can be saved and shown: half of a surrogate pair (which no file, font or terminal can
/// take) becomes U+FFFD. Everything else, emoji, right-to-left letters and control characters
/// included, is kept exactly.
/// </summary>
public static class WellFormedText
{
    public static string Repair(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int bad = FirstLoneSurrogate(text);
        if (bad < 0)
        {
            return text;
        }

        char[] chars = text.ToCharArray();
        for (int i = bad; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(chars[i]))
            {
                chars[i] = '\uFFFD';
            }
        }

        return new string(chars);
    }

    private static int FirstLoneSurrogate(string text)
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
                return i;
            }
        }

        return -1;
    }

    /// <summary>Text from a user's file made fit for one line of a log or a message: line breaks,
    /// tabs and other control characters (terminal escapes included) are shown as escapes.</summary>
    public static string EscapeControls(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        var escaped = new System.Text.StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\n':
                    escaped.Append("\\n");
                    break;
                case '\r':
                    escaped.Append("\\r");
                    break;
                case '\t':
                    escaped.Append("\\t");
                    break;
                case var _ when char.IsControl(c):
                    escaped.Append(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                    break;
                default:
                    escaped.Append(c);
                    break;
            }
        }

        return escaped.ToString();
    }
}
