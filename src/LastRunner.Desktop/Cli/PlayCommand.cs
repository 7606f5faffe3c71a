using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using LastRunner.Engine.Ads;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Desktop.Cli;

/// <summary>The <c>play</c> verb: opens the game's window (the verb used when none is given).</summary>
internal static class PlayCommand
{
    public const string Name = "play";

    public static PlayVerb Create(Func<PlayOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);

        var level = new Option<int>("--level")
        {
            Description = "Build index to open: 0 is the menu, 1 and up are race levels.",
            HelpName = "N",
            DefaultValueFactory = _ => 0,
            CustomParser = r => WholeNumber(r, "--level", 0) ?? 0,
        };

        var scene = new Option<string?>("--scene")
        {
            Description = "Play this scene file (any path) as the race at --level (1 when not given); the menu and the build list's other levels stay as they are.",
            HelpName = "FILE",
        };
        PathCheck.InputFile(scene);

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
        PathCheck.DataFolder(dataDir);

        var ads = new Option<string>("--ads")
        {
            Description = "Ad stand-in: 'off' shows none, 'test' shows labelled test placeholders.",
            HelpName = "off|test",
            DefaultValueFactory = _ => "test",
        };
        ads.AcceptOnlyFromAmong("off", "test");

        var author = new Option<bool>("--author")
        {
            Description = "Level authoring: J drops a jump hint where your runner stands, on levels with a hint recorder; the hints are printed as scene objects on exit.",
        };

        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "A bot drives the player's runner.",
        };

        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N fixed steps (60 per second of game time).",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--frames", 1),
        };

        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the last frame to FILE (folders are created).",
            HelpName = "FILE",
        };
        PathCheck.OutputFile(screenshot);

        var benchmark = new Option<int?>("--benchmark")
        {
            Description = "Measure N drawn frames from the countdown's end (vsync and ads off, the bot drives, one step a frame) and print the figures.",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--benchmark", 1),
        };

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

        var command = new PlayVerb(Name, "Play the game in a window (the default when no verb is given).", Read)
        {
            level, scene, seed, dataDir, ads, autoplay, author, frames, screenshot, benchmark, dumpFrame, events,
        };
        command.Validators.Add(r =>
        {
            if (r.GetValue(dumpFrame) is not null && r.GetValue(benchmark) is null && r.GetValue(frames) is null)
            {
                r.AddError("--dump-frame needs --frames or --benchmark to say which frame is the last.");
            }
        });

        command.SetAction(result => run(Read(result)));
        return command;
    }

    /// <summary>Reads a whole number of at least <paramref name="min"/>, or records why it is not one.</summary>
    private static int? WholeNumber(ArgumentResult result, string name, int min)
    {
        if (result.Tokens.Count != 1)
        {
            result.AddError($"{name} needs one whole number.");
            return null;
        }

        string text = result.Tokens[0].Value;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{name} must be a whole number, not '{text}'.");
            return null;
        }

        if (value < min)
        {
            result.AddError($"{name} must be {min} or more, not {value}.");
            return null;
        }

        return value;
    }
}
