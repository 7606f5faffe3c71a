using System.Numerics;
using System.Text.Json;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Tests.Window;

/// <summary>
/// The player's look in the real window: chosen on the menu with the mouse, kept for the next start,
/// drawn on the runner in the menu and in a race, with the marker that finds it in a bunch.
/// </summary>
[Collection(nameof(DrivenWindows))]
public sealed class LookWindowTests : IDisposable
{
    /// <summary>The cap's blue and the marker's gold as the frame dump writes them.</summary>
    private static readonly int[] CapBlue = [41, 97, 235];
    private static readonly int[] MarkerGold = [255, 214, 40];
    private static readonly int[] SilhouetteGlow = [255, 204, 64];

    private readonly TempFolder temp = new("looks");

    public static TheoryData<string, string[]> Places => new()
    {
        { "the menu", ["--frames", "60"] },
        { "a race's countdown", ["--level", "1", "--seed", "3", "--frames", "120"] },
        { "a race, running in a bunch", ["--level", "2", "--seed", "3", "--frames", "330"] },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_worn_look_and_the_players_marker_are_in_the_frame_dump(string where, string[] args)
    {
        Display.RequireOrSkip();
        string data = Prepare("cap");
        string dump = Path.Combine(temp.Path, "frame.json");

        (int code, string error) = GameProcess.RunLight(GameProcess.ProgramDll, ["play", "--data-dir", data, "--ads", "off", "--dump-frame", dump, .. args]);

        Assert.True(code == 0, $"the game exited {code}: {error}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        List<JsonElement> items = [.. doc.RootElement.GetProperty("items").EnumerateArray()];
        Assert.True(items.Any(i => Kind(i) == "sphere" && Near(i, CapBlue)), $"no cap on the runner in {where}");

        // The player's figure comes last of the runners, over a see-through silhouette of itself
        // that shows wherever a rival in front hides it.
        List<JsonElement> glow = [.. items.Where(i => Kind(i) == "capsule" && Near(i, SilhouetteGlow))];
        Assert.True(glow.Count >= 4, $"no silhouette of the player in {where}");
        Assert.All(glow, i => Assert.InRange(i.GetProperty("color")[3].GetInt32(), 100, 180));

        // The marker points down at the player's tag: just over it, across its middle.
        int at = items.FindIndex(i => Kind(i) == "rect" && Near(i, MarkerGold));
        Assert.True(at >= 0, $"no marker in {where}");
        JsonElement marker = items[at];
        Assert.DoesNotContain(items[(at + 1)..], i => Kind(i) == "rect" && Near(i, MarkerGold));
        JsonElement tag = items[..at].Last(i => Kind(i) == "text" && i.GetProperty("text").GetString() == "Player1");
        float tagX = tag.GetProperty("x").GetSingle(), tagY = tag.GetProperty("y").GetSingle();
        float markerBottom = marker.GetProperty("y").GetSingle() + marker.GetProperty("h").GetSingle();
        Assert.InRange(markerBottom, tagY - 40f, tagY);
        Assert.InRange(marker.GetProperty("x").GetSingle() + (marker.GetProperty("w").GetSingle() / 2f), tagX - 10f, tagX + 80f);

        // Tags stacked over a bunch keep clear of it (a tag's width is guessed on the small side).
        float mx = marker.GetProperty("x").GetSingle(), my = marker.GetProperty("y").GetSingle();
        float mw = marker.GetProperty("w").GetSingle(), mh = marker.GetProperty("h").GetSingle();
        foreach (JsonElement other in items[..at].Where(i => Kind(i) == "text" && !i.Equals(tag)))
        {
            float x = other.GetProperty("x").GetSingle(), y = other.GetProperty("y").GetSingle(), size = other.GetProperty("size").GetSingle();
            float w = 0.45f * size * other.GetProperty("text").GetString()!.Length;
            bool across = y < my + mh && y + size > my;
            Assert.False(across && x < mx + mw && x + w > mx, $"in {where} the tag \"{other.GetProperty("text").GetString()}\" lies over the player's marker");
        }

        if (where == "the menu")
        {
            Assert.Contains(items, i => Kind(i) == "text" && i.GetProperty("text").GetString() == "Look: Cap");
        }
    }

    [Fact]
    public void A_look_opened_by_a_win_is_chosen_with_the_mouse_and_kept_for_the_next_start()
    {
        PlayerWindow.RequireOrSkip();
        string data = Prepare(worn: null);
        using (PlayerWindow game = PlayerWindow.Start(data, "--seed", "4", "--ads", "off"))
        {
            (int w, int h) = game.Size();
            Vector2 next = ButtonCentre("Look Next", w, h);
            Thread.Sleep(300);
            game.Shot("the menu in the plain look");

            game.Click(next.X, next.Y);
            game.WaitFor(() => game.StoredString("looks.worn") == "cap", "the cap to be stored as worn");
            Thread.Sleep(300);
            game.Shot("the menu's runner in a cap");

            // One more press shows the next look, still locked: it is not worn.
            game.Click(next.X, next.Y);
            Thread.Sleep(500);
            game.Shot("the locked scarf");
            Assert.Equal("cap", game.StoredString("looks.worn"));

            game.Key("Escape");
            game.WaitForLog("Pause panel opened");
            game.Key("Up", "Return");
            Assert.Equal(0, game.WaitForExit());
        }

        // The next start wears it on the menu and names it.
        string dump = Path.Combine(temp.Path, "again.json");
        (int code, string error) = GameProcess.RunLight(GameProcess.ProgramDll, "play", "--data-dir", data, "--ads", "off", "--frames", "60", "--dump-frame", dump);
        Assert.True(code == 0, $"the game exited {code}: {error}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        List<JsonElement> items = [.. doc.RootElement.GetProperty("items").EnumerateArray()];
        Assert.Contains(items, i => Kind(i) == "text" && i.GetProperty("text").GetString() == "Look: Cap");
        Assert.Contains(items, i => Kind(i) == "sphere" && Near(i, CapBlue));
    }

    public void Dispose() => temp.Dispose();

    private static string Kind(JsonElement item) => item.GetProperty("kind").GetString()!;

    private static bool Near(JsonElement item, int[] rgb)
    {
        JsonElement c = item.GetProperty("color");
        for (int k = 0; k < 3; k++)
        {
            if (Math.Abs(c[k].GetInt32() - rgb[k]) > 2)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A profile that has answered consent and won on level 1, wearing <paramref name="worn"/>.</summary>
    private string Prepare(string? worn)
    {
        string data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(data);
        string look = worn is null ? "" : $$""", "looks.worn": { "string": "{{worn}}" }""";
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{ "version": 1, "values": { "ads.consentAnswered": { "int": 1 }, "records.level1.wins": { "int": 1 }{{look}} } }""");
        return data;
    }

    /// <summary>Where the named button of the menu lies in a window of the given size, from the layout the game makes.</summary>
    private Vector2 ButtonCentre(string name, int width, int height)
    {
        var store = new MemorySettingsStore();
        store.SetInt("ads.consentAnswered", 1);
        using GameSession session = GameBoot.Start(new BootOptions { DataDirectory = Path.Combine(temp.Path, "layout"), Settings = store, LogToConsole = false, LogToFile = false });
        UiTree tree = UiTree.For(session.Scene);
        tree.Layout(width, height);
        foreach (UiElement e in tree.DrawList)
        {
            if (e is UiButton b && b.GameObject.Name == name)
            {
                return b.ScreenRect.Center;
            }
        }

        throw new InvalidOperationException($"no button \"{name}\" on the menu");
    }
}
