/*
 * Runs the game once in benchmark mode and checks the two things it leaves behind: the figures
 * printed on standard output, which Figures turns into a dictionary, and the JSON dump of the last
 * frame. The dump's items are read in draw order, so a shape's position in the list of kinds tells
 * what is painted over what. The figures are held only to loose bounds, which leaves the result
 * independent of how fast the machine is.
 */
using System.Globalization;
using System.Text.Json;
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Window;

public sealed class BenchmarkRunTests : IDisposable
{
    private readonly TempFolder temp = new("bench");

    [Fact]
    public void A_benchmark_prints_its_figures_and_dumps_its_last_frame_as_plain_shapes()
    {
        Display.RequireOrSkip();
        // Nothing here creates the "out" folder, so the test also needs the game to make the
        // dump's parent folder itself.
        string dump = Path.Combine(temp.Path, "out", "frame.json");

        (int code, string output, string error) = GameProcess.RunCapturing(
            GameProcess.ProgramDll, "play", "--level", "1", "--seed", "3", "--benchmark", "12", "--dump-frame", dump, "--data-dir", Path.Combine(temp.Path, "data"));

        Assert.True(code == 0, $"the game exited {code}: {error}");
        Dictionary<string, string> figures = Figures(output);
        Assert.Equal("12", figures["frames"]);
        foreach (string key in (string[])["frame p50", "frame p99"])
        {
            Assert.EndsWith(" ms", figures[key]);
            // The slice cuts the three characters of " ms", whose presence was just asserted:
            // "1.25 ms" parses as 1.25.
            Assert.True(double.Parse(figures[key][..^3], CultureInfo.InvariantCulture) > 0, $"{key} is {figures[key]}");
        }

        Assert.True(double.Parse(figures["triangles"], CultureInfo.InvariantCulture) > 1000, $"triangles: {figures["triangles"]}");
        Assert.True(double.Parse(figures["draw calls"], CultureInfo.InvariantCulture) >= 3, $"draw calls: {figures["draw calls"]}");
        // Only the form is checked, because zero is a valid count.
        Assert.True(int.TryParse(figures["gc"], CultureInfo.InvariantCulture, out _), $"gc: {figures["gc"]}");

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement root = doc.RootElement;
        Assert.True(root.GetProperty("width").GetInt32() > 0 && root.GetProperty("height").GetInt32() > 0);
        JsonElement camera = root.GetProperty("camera");
        Assert.Equal(3, camera.GetProperty("position").GetArrayLength());
        Assert.True(camera.GetProperty("fovy").GetSingle() > 0f);

        // In raylib's space the camera stands on +z looking toward −z (the game's −z, flipped).
        Assert.True(camera.GetProperty("position")[2].GetSingle() > camera.GetProperty("target")[2].GetSingle());

        var kinds = new List<string>();
        foreach (JsonElement item in root.GetProperty("items").EnumerateArray())
        {
            string kind = item.GetProperty("kind").GetString()!;
            kinds.Add(kind);
            if (kind == "triangle")
            {
                foreach (string corner in (string[])["a", "b", "c"])
                {
                    Assert.Equal(3, item.GetProperty(corner).GetArrayLength());
                }
            }

            foreach (string colour in (string[])["color", "top", "bottom"])
            {
                // An item need not carry all three colour properties; whichever it has must hold
                // three or four whole channels from 0 to 255.
                if (item.TryGetProperty(colour, out JsonElement c))
                {
                    Assert.InRange(c.GetArrayLength(), 3, 4);
                    foreach (JsonElement channel in c.EnumerateArray())
                    {
                        Assert.InRange(channel.GetInt32(), 0, 255);
                    }
                }
            }
        }

        // The sky first, then the course and the runners, the interface over them.
        Assert.Equal("gradient", kinds[0]);
        // These presence checks must come before the order checks below: IndexOf gives -1 for a
        // missing kind, and -1 would pass as "earlier".
        Assert.Contains("box", kinds);
        Assert.Contains("capsule", kinds);
        Assert.Contains("sphere", kinds);
        Assert.Contains("text", kinds);

        // The dressing (ground, far layers, props) goes in as plain triangles, after the course and before the interface.
        Assert.Contains("triangle", kinds);
        // With gradient, box, triangle, triangle, text the comparisons are 1 < 2 and 3 < 4. Only
        // the first box has to precede the triangles, while the last triangle has to precede the
        // first text.
        Assert.True(kinds.IndexOf("box") < kinds.IndexOf("triangle") && kinds.LastIndexOf("triangle") < kinds.IndexOf("text"), "the dressing is not drawn between the course and the interface");
        Assert.True(kinds.LastIndexOf("box") < kinds.IndexOf("text"), "interface text is drawn before the scene's shapes");
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Splits each "key: value" line at its first colon, so "frame p50: 1.25 ms" gives key "frame
    /// p50" and value "1.25 ms". Log lines starting with WARNING or INFO are skipped because they
    /// may hold colons too, and a repeated key keeps its last value.
    /// </summary>
    private static Dictionary<string, string> Figures(string output)
    {
        var figures = new Dictionary<string, string>();
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && !line.StartsWith("WARNING", StringComparison.Ordinal) && !line.StartsWith("INFO", StringComparison.Ordinal))
            {
                figures[line[..colon]] = line[(colon + 1)..].Trim();
            }
        }

        return figures;
    }
}
