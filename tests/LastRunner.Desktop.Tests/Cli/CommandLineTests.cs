/*
 * Checks how whole command lines are read: which ones reach play and with what values, which are
 * refused, and what --help prints. Most tests call CommandLineApp.Run with a callback that records
 * whether play was reached, so no game starts. One test compares two parse results directly,
 * because the root command can be built with a single verb or with all of them, and both must
 * report the same errors.
 */
using System.CommandLine;
using LastRunner.Desktop.Cli;
using LastRunner.Engine.Ads;

namespace LastRunner.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Each row holds the words of a line, then the level, seed, ads, frames, screenshot and
    /// autoplay that play must receive. Null stands for an option that was not given. The first two
    /// rows show that an empty line means the same as "play", with level 0 and test ads.
    /// </summary>
    public static TheoryData<string[], int, int?, AdMode, int?, string?, bool> GoodLines => new()
    {
        { [], 0, null, AdMode.Test, null, null, false },
        { ["play"], 0, null, AdMode.Test, null, null, false },
        { ["--level", "3"], 3, null, AdMode.Test, null, null, false },
        { ["play", "--level", "2", "--seed", "-7", "--ads", "off"], 2, -7, AdMode.Off, null, null, false },
        { ["--frames", "120", "--screenshot", "out/shot.png"], 0, null, AdMode.Test, 120, "out/shot.png", false },
        { ["play", "--autoplay", "--ads", "test", "--seed", "42"], 0, 42, AdMode.Test, null, null, true },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_reach_play_with_their_values(string[] args, int level, int? seed, AdMode ads, int? frames, string? screenshot, bool autoplay)
    {
        PlayOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandLineApp.Run(args, o => { seen = o; return 0; }, output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        // Still null if the line was accepted but never handed to play.
        Assert.NotNull(seen);
        Assert.Equal(level, seen.Level);
        Assert.Equal(seed, seen.Seed);
        Assert.Equal(ads, seen.Ads);
        Assert.Equal(frames, seen.Frames);
        Assert.Equal(screenshot, seen.Screenshot);
        Assert.Equal(autoplay, seen.Autoplay);
    }

    /// <summary>
    /// The file name in "--dump-frame frame.json" is not at fault: the option is refused when it
    /// stands alone, though it is accepted after "--frames 1".
    /// </summary>
    [Theory]
    [InlineData("--level", "-1")]
    [InlineData("--level", "two")]
    [InlineData("--seed", "1.5")]
    [InlineData("--ads", "on")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "lots")]
    [InlineData("--screenshot", "")]
    [InlineData("--benchmark", "0")]
    [InlineData("--benchmark", "many")]
    [InlineData("--dump-frame", "frame.json")]
    [InlineData("--frames", "5", "--dump-frame", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--scene", "no/such/level.json")]
    [InlineData("--no-such-option")]
    [InlineData("fly")]
    [InlineData("play", "extra-word")]
    [InlineData("play", "--level")]
    [InlineData("check-levels", "--parallel", "0")]
    [InlineData("check-levels", "--seeds", "10")]
    [InlineData("check-levels", "extra-word")]
    public void Bad_lines_print_one_error_line_and_exit_2_without_playing(params string[] args)
    {
        bool played = false;
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandLineApp.Run(args, _ => { played = true; return 0; }, output, error);

        Assert.Equal(CommandLineApp.UsageError, code);
        Assert.False(played);
        // Refusals belong on the error stream only, so a program that reads standard output gets
        // nothing it could take for a result.
        Assert.Equal("", output.ToString());
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines);
        Assert.StartsWith("last-runner: ", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("play", "--level", "two")]
    [InlineData("play", "--no-such-option")]
    [InlineData("play", "extra-word")]
    [InlineData("simulate", "--parallel", "0")]
    [InlineData("simulate", "--level", "x", "--races", "0")]
    [InlineData("progress", "wipe")]
    [InlineData("check-levels", "--seeds", "10")]
    [InlineData("create-character-data", "a", "b")]
    public void A_line_parsed_with_its_verb_alone_reads_as_with_every_verb(params string[] line)
    {
        // The start builds only the verb a line begins with; it must not change what the line means.
        ParseResult alone = Verbs.CreateRoot(_ => 0, line[0]).Parse(line);
        // The full tree is the yardstick that the single-verb tree is held against.
        ParseResult every = Verbs.CreateRoot(_ => 0).Parse(line);

        // Shows that the first tree really was narrowed to one verb. Otherwise the comparison
        // below would hold two equal trees against each other.
        Assert.Single(alone.RootCommandResult.Command.Subcommands);
        // Without an error in the line, both message lists would be empty and equal, and the test
        // would prove nothing.
        Assert.NotEmpty(every.Errors);
        // Number and order of the messages count too, which matters for a line with two bad values
        // such as "simulate --level x --races 0".
        Assert.Equal(Messages(every), Messages(alone));
    }

    /// <summary>
    /// The two parses make separate error objects, so they are compared by their text.
    /// </summary>
    private static string[] Messages(ParseResult result)
    {
        var messages = new string[result.Errors.Count];
        for (int i = 0; i < messages.Length; i++)
        {
            messages[i] = result.Errors[i].Message;
        }

        return messages;
    }

    [Fact]
    public void A_scene_file_and_authoring_reach_play_as_given()
    {
        // Creates an empty file, since a scene path that does not exist is refused. That it holds
        // no level does no harm: the line is accepted without its content being read as one.
        string file = Path.GetTempFileName();
        try
        {
            PlayOptions? seen = null;
            int code = CommandLineApp.Run(["play", "--scene", file, "--level", "4", "--author"], o => { seen = o; return 0; }, new StringWriter(), new StringWriter());

            Assert.Equal(0, code);
            Assert.Equal((file, 4, true), (seen!.Scene, seen.Level, seen.Author));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Every_verb_answers_help_without_running()
    {
        RootCommand root = Verbs.CreateRoot(_ => 0);
        // Guards the loop below, which would pass without checking anything if the root had no
        // verbs.
        Assert.Contains(root.Subcommands, c => c.Name == PlayCommand.Name);
        foreach (Command verb in root.Subcommands)
        {
            bool played = false;
            var output = new StringWriter();
            var error = new StringWriter();

            int code = CommandLineApp.Run([verb.Name, "--help"], _ => { played = true; return 0; }, output, error);

            // Uses True with a message rather than Equal, so that a failure names the verb and
            // shows what it wrote.
            Assert.True(code == 0, $"'{verb.Name} --help' exited {code}: {error}");
            Assert.False(played);
            Assert.Contains(verb.Name, output.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Root_help_lists_the_verbs()
    {
        var output = new StringWriter();
        // The callback returns 1, so the expected 0 also tells that the help did not come by way
        // of play.
        int code = CommandLineApp.Run(["--help"], _ => 1, output, new StringWriter());

        Assert.Equal(0, code);
        Assert.Contains("play", output.ToString(), StringComparison.Ordinal);
    }
}
