using System.Numerics;
using System.Text.Json;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Desktop.Tests.Simulation;

namespace LastRunner.Desktop.Tests.Window;

/// <summary>
/// What a race shows in a real window: the HUD, the results titles and the ads that wait for a break,
/// read from the frame's draw list and the game's event log, on a <see cref="StraightCourse"/>.
/// </summary>
public sealed class RaceWindowTests : IDisposable
{
    private readonly TempFolder temp = new("race");

    public static TheoryData<bool, int, string[]> Frames => new()
    {
        // In the countdown: the HUD and the jump hint naming the bound controls.
        { true, 100, ["Lap 1", "2 runners left", "You: 1st of 2", "Jump: Space, Up, W, left click or gamepad A. Press again in the air for a double jump."] },

        // Running, one crossing from the close with the player's runner behind: the warning.
        { true, 270, ["Lap 1", "Cross the finish or you are out!"] },

        // Out: the results say so, and the leaderboard shows both.
        { true, 500, ["Out in 2nd of 2", "Lap 2", "1 runner left", "Player1"] },

        // Alone: the race is won at the first check, the results come two seconds later.
        { false, 300, ["You win!", "You: 1st of 1"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_race_shows_its_hud_and_results_as_they_stand(bool rival, int frames, string[] texts)
    {
        Display.RequireOrSkip();
        string dump = Path.Combine(temp.Path, "frame.json");

        (int code, string error) = Play(rival, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-frame", dump);

        Assert.True(code == 0, $"the game exited {code}: {error}");
        List<string> drawn = DrawnTexts(dump);
        foreach (string text in texts)
        {
            Assert.True(drawn.Contains(text), $"\"{text}\" is not drawn; drawn: {string.Join(" | ", drawn)}");
        }

        Assert.DoesNotContain("Race over", drawn);
        if (frames > 240)
        {
            Assert.DoesNotContain(drawn, t => t.StartsWith("Jump:", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void No_ad_covers_the_end_of_a_race_or_its_results_the_interstitial_waits_for_the_player_to_leave()
    {
        Display.RequireOrSkip();
        string events = Path.Combine(temp.Path, "events.jsonl");

        // A profile past the first three races, which see no full-screen ad at all.
        string data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "version": 1, "values": { "ads.consentAnswered": { "int": 1 }, "records.races": { "int": 3 } } }""");
        (int code, string error) = Play(rival: true, "--frames", "420", "--events", events);

        Assert.True(code == 0, $"the game exited {code}: {error}");
        List<JsonElement> lines = RaceLog.Read(events).Lines;
        Assert.Single(lines, l => RaceLog.Kind(l) == "winner");
        Assert.Equal("lost", lines.Single(l => RaceLog.Kind(l) == "race_end").GetProperty("result").GetString());
        Assert.DoesNotContain(lines, l => RaceLog.Kind(l) is "ad_request" or "ad_shown");
    }

    [Fact]
    public void The_bot_in_the_window_races_as_the_simulator_does_with_the_same_seed()
    {
        Display.RequireOrSkip();
        string played = Path.Combine(temp.Path, "played.jsonl");
        string simulated = Path.Combine(temp.Path, "simulated.jsonl");

        (int code, string error) = GameProcess.RunLight(GameProcess.ProgramDll, "play", "--level", "1", "--seed", "3", "--autoplay", "--frames", "1500", "--events", played, "--data-dir", Path.Combine(temp.Path, "data"));
        Assert.True(code == 0, $"the game exited {code}: {error}");
        (code, error) = GameProcess.Run(GameProcess.ProgramDll, "simulate", "--level", "1", "--seed", "3", "--races", "1", "--events", simulated);
        Assert.True(code == 0, $"simulate exited {code}: {error}");

        List<string> window = Raw(RaceLog.Read(played).Lines, 1500);
        Assert.Contains(window, l => l.Contains("\"kind\":\"crossing\"", StringComparison.Ordinal));
        Assert.Equal(Raw(RaceLog.Read(simulated).Lines, 1500), window);
    }

    [Fact]
    public void The_jumps_of_a_run_are_kept_for_the_next_one_whose_countdown_then_shows_no_jump_hint()
    {
        Display.RequireOrSkip();
        string data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(data);

        // Seven jumps from earlier runs; this run's pilot makes more than the three still needed.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "version": 1, "values": { "host.jumps": { "int": 7 } } }""");
        (int code, string error) = GameProcess.RunLight(GameProcess.ProgramDll, "play", "--level", "1", "--seed", "2", "--benchmark", "600", "--data-dir", data);
        Assert.True(code == 0, $"the game exited {code}: {error}");
        using (JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))))
        {
            Assert.Equal(10, saved.RootElement.GetProperty("values").GetProperty("host.jumps").GetProperty("int").GetInt32());
        }

        string dump = Path.Combine(temp.Path, "countdown.json");
        (code, error) = GameProcess.RunLight(GameProcess.ProgramDll, "play", "--level", "1", "--seed", "2", "--ads", "off", "--frames", "100", "--dump-frame", dump, "--data-dir", data);
        Assert.True(code == 0, $"the game exited {code}: {error}");
        List<string> drawn = DrawnTexts(dump);
        Assert.Contains("Lap 1", drawn);
        Assert.DoesNotContain(drawn, t => t.StartsWith("Jump:", StringComparison.Ordinal));
    }

    public void Dispose() => temp.Dispose();

    private static long Frame(JsonElement line) => line.GetProperty("frame").GetInt64();

    /// <summary>The lines a headless race writes too, before <paramref name="frames"/> steps, as text.</summary>
    private static List<string> Raw(List<JsonElement> lines, long frames) =>
        [.. lines.Where(l => Frame(l) < frames && RaceLog.Kind(l) is not ("ad_shown" or "consent" or "race_end")).Select(l => l.GetRawText())];

    private static List<string> DrawnTexts(string dump)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        var texts = new List<string>();
        foreach (JsonElement item in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            if (item.GetProperty("kind").GetString() == "text")
            {
                texts.Add(item.GetProperty("text").GetString()!);
            }
        }

        return texts;
    }

    private (int Code, string Error) Play(bool rival, params string[] args)
    {
        Directory.CreateDirectory(temp.Path);
        string scene = Path.Combine(temp.Path, rival ? "duel.json" : "solo.json");
        File.WriteAllText(scene, StraightCourse.Json(rival, new Vector3(0f, 4f, -19f), 1.6f, new Vector3(0f, 1.6f, -5f)));
        string[] all = ["play", "--scene", scene, "--seed", "1", "--data-dir", Path.Combine(temp.Path, "data"), .. args];
        return GameProcess.RunLight(GameProcess.ProgramDll, all);
    }
}
