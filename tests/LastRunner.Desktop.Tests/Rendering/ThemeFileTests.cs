/*
 * Checks ThemeFile.Read on real files: Write puts JSON text into a temporary folder, Read turns it
 * into a LevelTheme or throws. One test covers the lenient syntax and the defaults; the other
 * feeds broken texts and looks for the file's path and the reason in the message. xUnit creates
 * the class anew for each case, so each has its own TempFolder, which Dispose clears up.
 */
using LastRunner.Desktop.Rendering.Dressing;
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Rendering;

public sealed class ThemeFileTests : IDisposable
{
    /// <summary>
    /// Valid pieces of a theme without the outer braces. They are constants because attribute
    /// arguments must be, and they let each broken case differ from a good theme in one point. Only
    /// the far layer has a cap.
    /// </summary>
    private const string Layers = "\"near\": { \"shape\": \"hills\", \"color\": [0.3, 0.5, 0.3], \"height\": 10 }, \"far\": { \"shape\": \"peaks\", \"color\": [0.5, 0.5, 0.6], \"height\": 20, \"cap\": [1, 1, 1] }";
    private const string Props = "\"props\": [ { \"kind\": \"pine\", \"colors\": [[0.3, 0.2, 0.1], [0.2, 0.4, 0.3]], \"weight\": 2 } ]";
    private readonly TempFolder temp = new("themes");

    [Fact]
    public void A_theme_reads_with_comments_trailing_commas_and_defaults()
    {
        // The ground has three numbers and the bank four; both forms must be read as colours.
        string path = Write("// a comment\n{ \"ground\": [0.4, 0.6, 0.3], \"bank\": [0.5, 0.4, 0.3, 1], " + Layers + ", " + Props + ", }");

        LevelTheme theme = ThemeFile.Read(path);

        // Neither water nor drop is in the text, so these two values are the defaults.
        Assert.False(theme.Water);
        Assert.Equal(3f, theme.Drop);
        Assert.Equal(LayerShape.Peaks, theme.Far.Shape);
        Assert.NotNull(theme.Far.Cap);
        Assert.Null(theme.Near.Cap);
        Assert.Equal(PropKind.Pine, Assert.Single(theme.Props).Kind);
        Assert.Equal(2, theme.Props[0].Weight);
    }

    [Theory]
    [InlineData("{ \"ground\": [0.4, 0.6, 0.3], \"bank\": [0.5, 0.4, 0.3], " + Layers + ", " + Props + ", \"grond\": [1, 1, 1] }", "unknown key \"grond\"")]
    [InlineData("{ \"ground\": [0.4, 0.6], \"bank\": [0.5, 0.4, 0.3], " + Layers + ", " + Props + " }", "a colour is")]
    [InlineData("{ \"ground\": [0.4, 0.6, 3], \"bank\": [0.5, 0.4, 0.3], " + Layers + ", " + Props + " }", "from 0 to 1")]
    [InlineData("{ \"ground\": [0.4, 0.6, 0.3], \"bank\": [0.5, 0.4, 0.3], " + Layers + ", \"props\": [] }", "no props")]
    [InlineData("{ \"ground\": [0.4, 0.6, 0.3], \"bank\": [0.5, 0.4, 0.3], " + Layers + ", \"props\": [ { \"kind\": \"fence\", \"colors\": [[1, 1, 1]] } ] }", "\"fence\" is not one of")]
    [InlineData("{ \"ground\": [0.4, 0.6, 0.3], \"bank\": [0.5, 0.4, 0.3], " + Props + " }", "\"near\" is missing")]
    [InlineData("{ \"ground\": [0.4, 0.6, 0.3], \"bank\": [0.5, 0.4, 0.3], \"drop\": -1, " + Layers + ", " + Props + " }", "\"drop\" must be")]
    [InlineData("{ \"ground\": [0.4, 0.6, 0.3] ", "line 1")]
    public void A_broken_theme_names_its_file_and_what_is_wrong(string json, string expected)
    {
        string path = Write(json);

        // Throws accepts this exact exception type only, so a JSON parser's own exception must not
        // come through, even for text that breaks off.
        InvalidDataException e = Assert.Throws<InvalidDataException>(() => ThemeFile.Read(path));

        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    public void Dispose() => temp.Dispose();

    private string Write(string json)
    {
        // Does nothing if the folder is already there, and WriteAllText would fail without it.
        Directory.CreateDirectory(temp.Path);
        string path = Path.Combine(temp.Path, "level.json");
        File.WriteAllText(path, json);
        return path;
    }
}
