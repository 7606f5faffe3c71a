/*
 * Takes the complete test-course scene as text, cuts or blanks one piece, and checks that parsing
 * refuses the result with a message about that piece. Missing supplies the text to cut, its
 * replacement and the expected message, while a separate test parses the uncut scene as the
 * control. The edits happen in memory, and the content library is opened once and shared by all
 * cases.
 */
using LastRunner.Engine.Content;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Tests.Content;

/// <summary>A race scene that lacks a piece its components need is refused at load, naming the piece.</summary>
public class SceneNeedsTests
{
    /// <summary>
    /// Opened on first use and kept, because the cases only look things up in the library; the
    /// scene text itself is read anew for each case.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content")));

    private static string Complete => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "scenes", "test-course.json"));

    /// <summary>
    /// Each first string must match test-course.json character for character, spaces included. The
    /// UI_Manager row even spans a line break and its indentation, so reformatting that file means
    /// updating these rows.
    /// </summary>
    public static TheoryData<string, string, string> Missing => new()
    {
        { """{ "id": "places", "name": "Place Manager", "components": [ { "type": "PlaceManager" } ] },""", "", "GameManager needs a PlaceManager in the scene" },
        { "{ \"type\": \"UI_Manager\", \"leaderBoard\": \"#leaderboard\", \"leaderPanelPrefab\": \"templates/leader-row\",\n          \"gameOverPanel\": \"#gameover\", \"playersInfo\": \"#runnerlist\" },", "", "needs a UI_Manager in the scene" },
        { """{ "type": "CameraController", "playerWonCamera": [0, 1.6, -5] },""", "", "GameManager needs a CameraController in the scene" },
        { """{ "type": "CameraRig", "target": "#player", "followOffset": [0, 4, -19], "lookHeight": 1.6, "fieldOfView": 45 },""", "", "CameraController needs a CameraRig on the same object ('Camera Rig')" },
        { """ "wonEffect": "templates/win-effect" """, "", "GameManager needs \"wonEffect\" to be set ('Game Manager')" },
        { """ "wonEffect": "templates/win-effect" """, """ "wonEffect": null """, "GameManager needs \"wonEffect\" to be set ('Game Manager')" },
        { """ "leaderPanelPrefab": "templates/leader-row",""", "", "UI_Manager needs \"leaderPanelPrefab\" to be set ('HUD')" },
        { """ "infoPrefab": "templates/runner-row" """, "", "UI_PlayersInfo needs \"infoPrefab\" to be set ('HUD')" },
    };

    [Fact]
    public void The_complete_race_scene_loads()
    {
        _ = SceneFile.Parse("race.json", Complete, Content.Value.Library);
    }

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_race_scene_without_a_piece_is_refused_with_the_file_and_the_piece(string piece, string replacement, string problem)
    {
        string json = Complete;
        // Replace does nothing when the text is absent, and the scene would then load whole. This
        // check reports the outdated row directly.
        Assert.Contains(piece, json, StringComparison.Ordinal);
        // If the cut leaves a comma dangling after "GameManager", it is removed as well, so that
        // the refusal concerns the missing piece and not the JSON syntax.
        json = json.Replace(piece, replacement, StringComparison.Ordinal).Replace("\"GameManager\", }", "\"GameManager\" }", StringComparison.Ordinal);

        ContentException e = Assert.Throws<ContentException>(() => SceneFile.Parse("race.json", json, Content.Value.Library));

        Assert.Equal("race.json", e.FilePath);
        // The line differs from piece to piece, so only its presence is required.
        Assert.NotNull(e.Line);
        // A partial match, since a row may give only part of the message: the UI_Manager row does
        // not say which component needs it.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }
}
