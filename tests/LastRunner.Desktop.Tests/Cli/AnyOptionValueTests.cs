/*
 * Runs command lines whose option values are missing, of the wrong kind or out of range, and
 * expects exit code 2 with a single line on the error stream. One theory takes its rows from the
 * command tree itself: EveryOptionWithAValue walks what Verbs.CreateRoot builds, so an option
 * added to a verb is tried without a change here. The other theories use fixed lines, to check the
 * reason a refusal gives and the bounds the help prints. Output and errors go to in-memory
 * writers, and a callback takes the place of play.
 */
using System.CommandLine;
using LastRunner.Desktop.Cli;

namespace LastRunner.Desktop.Tests.Cli;

/// <summary>Whatever value an option is given, or none, the line ends with one line and exit 2, never
/// an exception out of a validator.</summary>
public sealed class AnyOptionValueTests
{
    public static TheoryData<string, string, string?> EveryOptionWithAValue()
    {
        var lines = new TheoryData<string, string, string?>();
        foreach (Command verb in Verbs.CreateRoot(_ => 0).Subcommands)
        {
            // The verb comes first, then its subcommands one level down, so that both "progress"
            // and "progress reset" have their options tried.
            foreach (Command command in (Command[])[verb, .. verb.Subcommands])
            {
                string words = command == verb ? verb.Name : $"{verb.Name} {command.Name}";
                foreach (Option option in command.Options)
                {
                    // An option that may stand without a value, such as a flag, is complete on its
                    // own, so a missing value would be no error to look for.
                    if (option.Arity.MinimumNumberOfValues == 0)
                    {
                        continue;
                    }

                    // Null means that the line ends right after the option name.
                    lines.Add(words, option.Name, null);

                    // Numbers and choices; any text can be a path.
                    if (option.ValueType != typeof(string) || option.HelpName?.Contains('|', StringComparison.Ordinal) == true)
                    {
                        lines.Add(words, option.Name, "x");
                        // Twenty digits: all of them valid, but more than even a 64-bit integer
                        // holds, so the overflow must be refused rather than thrown.
                        lines.Add(words, option.Name, "99999999999999999999");
                        lines.Add(words, option.Name, "1.5");
                    }
                }
            }
        }

        return lines;
    }

    [Theory]
    [InlineData("play --dump-frame f.json --benchmark", "--benchmark")]
    [InlineData("play --dump-frame f.json --frames x", "--frames must be a whole number")]
    [InlineData("play --frames 0", "--frames must be 1 to ")]
    [InlineData("play --benchmark 99999999999", "--benchmark must be 1 to ")]
    [InlineData("play --screenshot shot.jpg --frames 1", "the name must end in .png")]
    [InlineData("simulate --races 2147483647", "--races must be 1 to 1000000, not 2147483647")]
    [InlineData("simulate --parallel 100000", "--parallel must be 1 to 1024")]
    [InlineData("check-levels --races 0", "--races must be 1 to ")]
    [InlineData("level-times --races 1001", "--races must be 1 to 1000")]
    public void Values_out_of_bounds_or_missing_beside_other_options_are_refused_with_the_reason(string line, string reason)
    {
        var error = new StringWriter();

        int code = CommandLineApp.Run(line.Split(' '), _ => 0, new StringWriter(), error);

        Assert.Equal(2, code);
        Assert.Contains(reason, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("simulate", "--races", "(1 to 1000000)")]
    [InlineData("simulate", "--parallel", "(1 to 1024)")]
    [InlineData("play", "--frames", "(1 to ")]
    [InlineData("play", "--benchmark", "(1 to 1000000)")]
    public void Each_count_says_its_bounds_in_the_help(string verb, string option, string bounds)
    {
        var output = new StringWriter();

        Assert.Equal(0, CommandLineApp.Run([verb, "--help"], _ => 0, output, new StringWriter()));

        // Help text may wrap within a phrase. Joining the words with single spaces keeps "(1 to
        // 1000000)" in one piece wherever the line broke.
        string help = string.Join(' ', output.ToString().Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        int at = help.IndexOf(option, StringComparison.Ordinal);
        Assert.True(at >= 0, help);
        // Only the 400 characters from the option's name on are searched, so that the bounds of an
        // option far below cannot satisfy the test. Math.Min keeps the range inside a shorter
        // text.
        Assert.Contains(bounds, help[at..Math.Min(help.Length, at + 400)], StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(EveryOptionWithAValue))]
    public void A_missing_or_senseless_value_is_one_line_and_exit_2(string command, string option, string? value)
    {
        var error = new StringWriter();
        bool ran = false;
        // A null value adds no word: "simulate" with "--races" gives two words, and three with
        // "x".
        string[] line = [.. command.Split(' '), option, .. value is null ? Array.Empty<string>() : [value]];

        int code = CommandLineApp.Run(line, _ => { ran = true; return 0; }, new StringWriter(), error);

        Assert.False(ran, "play ran");
        Assert.Equal(2, code);
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("last-runner: ", error.ToString(), StringComparison.Ordinal);
    }
}
