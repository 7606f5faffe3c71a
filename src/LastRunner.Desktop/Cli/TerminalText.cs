using System.Globalization;
using System.Text;

namespace LastRunner.Desktop.Cli;

/// <summary>
/// Makes text from the player's files safe to print on a terminal: control characters (escape
/// sequences that could recolour, move or retitle the terminal included) and the invisible marks
/// that reorder text are shown as <c>\u001B</c>-style escapes, and a backslash as <c>\\</c> so the
/// escapes stay unambiguous. Everything else, emoji and right-to-left letters included, is kept.
/// </summary>
internal static class TerminalText
{
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        StringBuilder? escaped = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            bool unsafeChar = c == '\\' || char.IsControl(c) || IsFormatMark(c) || char.IsSurrogate(c) && !IsPairAt(text, i);
            if (!unsafeChar)
            {
                escaped?.Append(c);
                if (char.IsHighSurrogate(c) && escaped is not null)
                {
                    escaped.Append(text[++i]);
                }
                else if (char.IsHighSurrogate(c))
                {
                    i++;
                }

                continue;
            }

            escaped ??= new StringBuilder(text, 0, i, text.Length + 16);
            escaped.Append(c == '\\' ? @"\\" : $"\\u{((int)c).ToString("X4", CultureInfo.InvariantCulture)}");
        }

        return escaped?.ToString() ?? text;
    }

    private static bool IsPairAt(string text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);

    // Bidirectional overrides and isolates can make a printed line read differently from what it holds.
    private static bool IsFormatMark(char c) => c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069' or '\u200E' or '\u200F' or '\u061C';
}
