/*
 * Declares the options of the verb that opens the game and turns a parsed line into PlayOptions.
 * Bounds and paths are checked during parsing, so a bad value refuses the line before the game
 * starts. The local function Read closes over the option objects and is shared: PlayVerb carries
 * it so that ParsedLine.Play can read the options early, and the verb's action uses it to call the
 * run delegate.
 */
using System.CommandLine;
using LastRunner.Engine.Ads;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Desktop.Cli;

/// <summary>The <c>play</c> verb: opens the game's window (the verb used when none is given).</summary>
internal static class PlayCommand
{
    /// <summary>
    /// CommandLineApp also puts this word in front of a line that is empty or starts with an option
    /// other than help or version.
    /// </summary>
    public const string Name = "play";

    /// <summary>A day of game time.</summary>
    public const int MaxFrames = 24 * 60 * 60 * 60;

    /// <summary>Each measured frame's time is kept until the figures are printed.</summary>
    public const int MaxBenchmarkFrames = 1_000_000;

    public static PlayVerb Create(Func<PlayOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);

        // When the word is missing or malformed, Parse records an error and returns null; the 0
        // then only fills the slot, since a line with errors does not run. Whether the index
        // exists in the build list is not checked here.
        var level = new Option<int>("--level")
        {
            Description = "Build index to open: 0 is the menu, 1 and up are race levels.",
            HelpName = "N",
            DefaultValueFactory = _ => 0,
            CustomParser = r => CountOption.Parse(r, "--level", 0, int.MaxValue) ?? 0,
        };

        var scene = new Option<string?>("--scene")
        {
            Description = "Play this scene file (any path) as the race at --level (1 when not given); the menu and the build list's other levels stay as they are.",
            HelpName = "FILE",
        };
        PathCheck.InputFile(scene);

        // Nullable, so that leaving the option out stays distinct from asking for seed 0.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed for the game's random source; the same seed replays the same race.",
            HelpName = "S",
        };

        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saved settings and the log (default: $XDG_DATA_HOME/last-runner-standing).",
            HelpName = "D",
        };
        // The folder need not exist yet: the check tries a probe file in it or in its nearest
        // existing parent.
        PathCheck.DataFolder(dataDir);

        var ads = new Option<string>("--ads")
        {
            Description = "Ad stand-in: 'off' shows none, 'test' shows labelled test placeholders.",
            HelpName = "off|test",
            DefaultValueFactory = _ => "test",
        };
        // Read treats every word other than "off" as test mode, so this restriction is what keeps
        // a misspelt word from turning placeholders on.
        ads.AcceptOnlyFromAmong("off", "test");

        var author = new Option<bool>("--author")
        {
            Description = "Level authoring: J drops a jump hint where your runner stands, on levels with a hint recorder; the hints are printed as scene objects on exit.",
        };

        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "A bot drives the player's runner.",
        };

        // The upper bound works out as 86,400 seconds times 60 steps, or 5,184,000. With no
        // default, the value stays null when the option is absent, and 0 is refused.
        Option<int?> frames = CountOption.CreateOptional("--frames", "Quit after N fixed steps (60 per second of game time).", "N", 1, MaxFrames);

        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the last frame to FILE.png (folders are created).",
            HelpName = "FILE.png",
        };
        // The ending is compared without regard to case, so shot.PNG passes. A lone "-" is refused
        // here because it lacks the ending, although --dump-frame and --events accept it as
        // standard output.
        PathCheck.PngFile(screenshot);

        Option<int?> benchmark = CountOption.CreateOptional(
            "--benchmark", "Measure N drawn frames from the countdown's end (vsync and ads off, the bot drives, one step a frame) and print the figures.", "N", 1, MaxBenchmarkFrames);

        var dumpFrame = new Option<string?>("--dump-frame")
        {
            Description = "Write the last frame's draw list to FILE as JSON (folders are created).",
            HelpName = "FILE",
        };
        PathCheck.OutputFile(dumpFrame);

        var events = new Option<string?>("--events")
        {
            Description = "Write the game's event log to FILE as JSON Lines: the simulator's race events plus ad_shown and consent.",
            HelpName = "FILE.jsonl",
        };
        PathCheck.OutputFile(events);

        // Call this only for a line without errors, as reading a value that failed to parse
        // throws. It can run twice for one line, once through ParsedLine.Play and once in the
        // action, and builds a new PlayOptions from the same parse each time.
        PlayOptions Read(ParseResult result) => new()
        {
            Level = result.GetValue(level),
            Scene = result.GetValue(scene),
            Seed = result.GetValue(seed),
            DataDirectory = result.GetValue(dataDir),
            Ads = result.GetValue(ads) == "off" ? AdMode.Off : AdMode.Test,
            Autoplay = result.GetValue(autoplay),
            Author = result.GetValue(author),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            Benchmark = result.GetValue(benchmark),
            DumpFrame = result.GetValue(dumpFrame),
            Events = result.GetValue(events),
        };

        // An option has to be in this list to be recognised on the command line; declaring it
        // above and reading it in Read is not enough.
        var command = new PlayVerb(Name, "Play the game in a window (the default when no verb is given).", Read)
        {
            level, scene, seed, dataDir, ads, autoplay, author, frames, screenshot, benchmark, dumpFrame, events,
        };
        // This rule spans several options, so it sits on the command. Neither --frames nor
        // --benchmark has a default, so GetResult gives null unless the option was typed:
        // --dump-frame out.json alone is refused, and adding --frames 300 makes it valid.
        command.Validators.Add(r =>
        {
            // Whether the options were given, not their values: a value that did not parse is its
            // own option's error, and reading it here would throw.
            if (r.GetResult(dumpFrame) is not null && r.GetResult(benchmark) is null && r.GetResult(frames) is null)
            {
                r.AddError("--dump-frame needs --frames or --benchmark to say which frame is the last.");
            }
        });

        // ParsedLine.Play compares the parse's action with the one set here to tell a line that
        // plays from one that asks for help.
        command.SetAction(result => run(Read(result)));
        return command;
    }
}
