using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace LastRunner.Desktop.Cli;

/// <summary>
/// Whole-number options with bounds, said in their help: read from the option's own word, so a
/// missing or malformed value is the line's error and never an exception, and a value out of bounds
/// is refused before anything runs (no count can make the run's arithmetic overflow).
/// </summary>
internal static class CountOption
{
    /// <summary>An option of at least <paramref name="min"/> and at most <paramref name="max"/>, <paramref name="byDefault"/> when not given.</summary>
    public static Option<int> Create(string name, string description, string helpName, int min, int max, Func<int> byDefault)
    {
        ArgumentNullException.ThrowIfNull(byDefault);
        return new Option<int>(name)
        {
            Description = WithBounds(description, min, max),
            HelpName = helpName,
            DefaultValueFactory = _ => byDefault(),
            CustomParser = r => Parse(r, name, min, max) ?? 0,
        };
    }

    /// <summary>The same, with no value when not given.</summary>
    public static Option<int?> CreateOptional(string name, string description, string helpName, int min, int max) => new(name)
    {
        Description = WithBounds(description, min, max),
        HelpName = helpName,
        CustomParser = r => Parse(r, name, min, max),
    };

    /// <summary>Reads a whole number from <paramref name="min"/> to <paramref name="max"/>, or records why it is not one.</summary>
    public static int? Parse(ArgumentResult result, string name, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} needs one whole number.");
            return null;
        }

        string text = result.Tokens[0].Value;
        bool number = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value);
        if (!number && !IsDigits(text))
        {
            result.AddError($"{name} must be a whole number, not '{TerminalText.Escape(text)}'.");
            return null;
        }

        if (!number || value < min || value > max)
        {
            result.AddError($"{name} must be {Bounds(min, max)}, not {text}.");
            return null;
        }

        return (int)value;
    }

    // A whole number too long for any count.
    private static bool IsDigits(string text)
    {
        ReadOnlySpan<char> digits = text.AsSpan().TrimStart("+-");
        return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9');
    }

    private static string WithBounds(string description, int min, int max) => $"{description} ({Bounds(min, max)})";

    private static string Bounds(int min, int max) =>
        max == int.MaxValue
            ? string.Create(CultureInfo.InvariantCulture, $"{min} or more")
            : string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");
}
