/*
 * Plays the game in a separate process for a fixed number of frames, has it dump the last frame as
 * JSON, and measures geometry and text in that dump instead of comparing pixels. Two tests share a
 * two-runner scene through Frame, which starts a new process for each call; the countdown test
 * runs the shipped levels itself. Body parts are recognised by colour and capsule radius, and
 * interface parts by their text and draw order. A change to the figure's proportions, the player's
 * colour or the labels therefore needs a matching change here.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using LastRunner.Desktop.Rendering;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Content;
using LastRunner.Game.Levels;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Window;

/// <summary>
/// How the race feels in a real window, read from the frame's draw list at fixed frames: the
/// countdown clear of the name tags, the figures in motion, the callout at an elimination and the
/// winner's dance in clear view of the results.
/// </summary>
public sealed class FeelWindowTests : IDisposable
{
    /// <summary>
    /// Channels are on the dump's 0 to 255 scale, so a dumped colour can be compared directly as a
    /// distance.
    /// </summary>
    private static readonly Vector3 PlayerColor = new(255f, 235f, 77f);

    private readonly TempFolder temp = new("feel");

    [Fact]
    public void A_running_figure_bends_a_knee_at_least_forty_degrees_and_leans_into_its_run()
    {
        Display.RequireOrSkip();
        JsonElement frame = Frame(280);

        List<(Vector3 Start, Vector3 End, float Radius)> parts = PlayerCapsules(frame);
        // Limbs carry no names in the dump, so the leg parts are picked by radius, between 0.065
        // and 0.085. Two legs of a thigh and a shin each make the four expected.
        List<(Vector3 Start, Vector3 End, float Radius)> legs = parts.Where(p => MathF.Abs(p.Radius - 0.075f) < 0.01f).ToList();
        Assert.Equal(4, legs.Count);

        // Each leg's two halves meet at the knee: the thigh's lower end is the shin's upper one.
        float bent = 0f;
        // The two capsules reaching highest are taken as the thighs. Each is then paired with the
        // lower capsule whose upper end lies nearest its own lower end, which keeps the left and
        // right legs apart.
        foreach ((Vector3 Start, Vector3 End, float Radius) thigh in legs.OrderByDescending(Top).Take(2))
        {
            (Vector3 Start, Vector3 End, float Radius) shin = legs.Where(l => Top(l) < Top(thigh)).MinBy(l => Vector3.Distance(Bottom(thigh), UpperEnd(l)));
            // Both vectors point down the leg, so a straight leg gives 0° and the angle is the
            // bend itself: a vertical thigh with a shin sloping equally back and down gives 45°.
            float knee = AngleBetween(Bottom(thigh) - UpperEnd(thigh), Bottom(shin) - UpperEnd(shin));
            bent = MathF.Max(bent, knee);
        }

        // One bent knee is enough, since the other leg may be nearly straight at this point of the
        // stride.
        Assert.True(bent >= 40f, $"the most bent knee is at {bent:0.0}°");

        (Vector3 Start, Vector3 End, float Radius) body = parts.Single(p => MathF.Abs(p.Radius - 0.18f) < 0.02f);
        Vector3 up = UpperEnd(body) - Bottom(body);
        float lean = AngleBetween(up, Vector3.UnitY);
        // An up vector of (0.1, 0.57, 0) leans about 10°. The angle has no sign, so a backward
        // lean would pass here too; the check on X below rules that out.
        Assert.InRange(lean, 6f, 14f);

        // Toward the way it runs (+x on screen): its shoulders are ahead of its hips.
        Assert.True(up.X > 0f, "the figure leans back");
    }

    [Fact]
    public void An_elimination_is_called_out_and_the_winner_dances_in_clear_view_of_the_results()
    {
        Display.RequireOrSkip();

        JsonElement justOut = Frame(300);
        Assert.Contains("You are out: 2nd of 2", Texts(justOut));

        JsonElement results = Frame(520);
        Assert.Contains("Out in 2nd of 2", Texts(results));
        // Fails when nobody dances and also when more than one figure does.
        JsonElement dancer = Assert.Single(results.GetProperty("figures").EnumerateArray(), f => f.GetProperty("dancing").GetBoolean());
        Assert.False(dancer.GetProperty("player").GetBoolean(), "the player's runner dances, though it is out");
        Rectangle box = Box(dancer);
        int width = results.GetProperty("width").GetInt32(), height = results.GetProperty("height").GetInt32();
        List<Rectangle> panels = ResultPanels(results);
        Assert.True(
            WinFraming.InClearView(box, [.. panels], width, height),
            $"the dancer at {Show(box)} on a {width}x{height} screen is cut off or behind one of {string.Join(", ", panels.Select(Show))}");
    }

    /// <summary>Every race level of the shipped build list.</summary>
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        BuildList builds = GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content")).Builds;
        // Starts at 1 because index 0 of the build list is the menu, not a race.
        for (int level = 1; level < builds.Count; level++)
        {
            levels.Add(level);
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_countdown_shows_3_from_its_first_second_above_every_name_tag(int level)
    {
        Display.RequireOrSkip();
        string dump = Path.Combine(temp.Path, $"countdown-{level}.json");
        (int code, string error) = GameProcess.RunLight(
            GameProcess.ProgramDll, "play", "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--ads", "off", "--frames", "30", "--dump-frame", dump, "--data-dir", Path.Combine(temp.Path, $"data-{level}"));
        Assert.True(code == 0, $"the game exited {code}: {error}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The filter keeps draw order, which the split into name tags and digit below relies on.
        List<JsonElement> texts = [.. doc.RootElement.GetProperty("items").EnumerateArray().Where(i => i.GetProperty("kind").GetString() == "text")];

        // The tags are drawn over the scene before the interface, so they are the texts before the digit.
        int digit = texts.FindIndex(t => t.GetProperty("text").GetString() == "3");
        // FindIndex gives -1 when there is no "3" and 0 when no text comes before it; both must
        // fail, as the Min over the tags needs at least one.
        Assert.True(digit > 0, $"half a second in, level {level} shows no 3 (or no name tags before it)");
        // Screen y grows downward, so the largest y plus size is the digit's lowest edge: y 100
        // and size 80 reach 180, which clears tags starting at 200. TakeWhile covers a digit drawn
        // as several texts in a row and stops before any later "3".
        float digitBottom = texts.Skip(digit).TakeWhile(t => t.GetProperty("text").GetString() == "3").Max(t => t.GetProperty("y").GetSingle() + t.GetProperty("size").GetSingle());
        float tagsTop = texts.Take(digit).Min(t => t.GetProperty("y").GetSingle());
        Assert.True(digitBottom <= tagsTop, $"on level {level} the 3 reaches down to {digitBottom:0} px, over the name tags from {tagsTop:0} px");
    }

    public void Dispose() => temp.Dispose();

    private static float Top((Vector3 Start, Vector3 End, float Radius) c) => MathF.Max(c.Start.Y, c.End.Y);

    /// <summary>
    /// On a tie Start counts as the upper end. Bottom uses the same comparison, so the two give
    /// opposite ends even for a level capsule.
    /// </summary>
    private static Vector3 UpperEnd((Vector3 Start, Vector3 End, float Radius) c) => c.Start.Y >= c.End.Y ? c.Start : c.End;

    private static Vector3 Bottom((Vector3 Start, Vector3 End, float Radius) c) => c.Start.Y >= c.End.Y ? c.End : c.Start;

    /// <summary>
    /// The result is unsigned, from 0 to 180 degrees. Rounding can push the dot product of two
    /// parallel unit vectors just past 1, where Acos would return NaN, hence the clamp. Neither
    /// vector may have zero length.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * (180f / MathF.PI);

    private static List<(Vector3 Start, Vector3 End, float Radius)> PlayerCapsules(JsonElement frame)
    {
        var parts = new List<(Vector3, Vector3, float)>();
        foreach (JsonElement item in frame.GetProperty("items").EnumerateArray())
        {
            // The kind is tested first so that the colour is read only from capsules. The distance
            // spans three channels together: 3 off in each is about 5.2 and matches, 4 off in each
            // is about 6.9 and does not.
            if (item.GetProperty("kind").GetString() == "capsule" && Vector3.Distance(Vec(item.GetProperty("color")), PlayerColor) < 6f)
            {
                parts.Add((Vec(item.GetProperty("start")), Vec(item.GetProperty("end")), item.GetProperty("radius").GetSingle()));
            }
        }

        return parts;
    }

    /// <summary>What the results put over the scene: the leaderboard's rows and the buttons (each a
    /// rect drawn just before its label).</summary>
    private static List<Rectangle> ResultPanels(JsonElement frame)
    {
        var panels = new List<Rectangle>();
        JsonElement? lastRect = null;
        foreach (JsonElement item in frame.GetProperty("items").EnumerateArray())
        {
            string kind = item.GetProperty("kind").GetString()!;
            if (kind == "rect")
            {
                // Only the latest rect is remembered: for rect A, rect B, text "Retry", the panel
                // recorded is B. This holds as long as a label is drawn directly after its own
                // background.
                lastRect = item;
            }
            else if (kind == "text" && lastRect is { } rect && item.GetProperty("text").GetString() is "Next race" or "Retry" or "Menu" or "1." or "2.")
            {
                panels.Add(Box(rect));
            }
        }

        // Three buttons and two leaderboard ranks make five. Without this check a renamed label
        // would shrink the list, and the clear-view test would pass with a panel left out.
        Assert.True(panels.Count >= 5, $"only {panels.Count} result panels found");
        return panels;
    }

    private static List<string> Texts(JsonElement frame) =>
        [.. frame.GetProperty("items").EnumerateArray().Where(i => i.GetProperty("kind").GetString() == "text").Select(i => i.GetProperty("text").GetString()!)];

    /// <summary>
    /// Reads the first three elements only, so it serves positions and also colours, whose alpha is
    /// ignored.
    /// </summary>
    private static Vector3 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());

    /// <summary>
    /// Works for drawn rects and for entries of "figures" alike, since both carry x, y, w and h.
    /// </summary>
    private static Rectangle Box(JsonElement e) =>
        new(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle());

    private static string Show(Rectangle r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");

    private string Scene()
    {
        Directory.CreateDirectory(temp.Path);
        string scene = Path.Combine(temp.Path, "duel.json");
        File.WriteAllText(scene, StraightCourse.Json(rival: true, new Vector3(0f, 3f, -12f), 0.3f, new Vector3(0f, 0.6f, -6f)));
        return scene;
    }

    /// <summary>The draw list of the frame after <paramref name="frames"/> steps of the duel.</summary>
    private JsonElement Frame(int frames)
    {
        // Each call uses the same scene and seed but its own dump and data folder, so nothing
        // stored by one run carries over into the next.
        string scene = Scene();
        string dump = Path.Combine(temp.Path, $"frame-{frames}.json");
        (int code, string error) = GameProcess.RunLight(
            GameProcess.ProgramDll, "play", "--scene", scene, "--seed", "1", "--ads", "off", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--dump-frame", dump, "--data-dir", Path.Combine(temp.Path, $"data-{frames}"));
        Assert.True(code == 0, $"the game exited {code}: {error}");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The clone outlives the document, which is disposed on return; the plain root element
        // would then throw when read.
        return doc.RootElement.Clone();
    }
}
