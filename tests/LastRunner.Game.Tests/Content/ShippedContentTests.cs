/*
 * Loads the shipped scenes with the game's own components and steps each race until a winner is
 * decided. BuildIndices() supplies the scenes of the build list, and the test course, which is
 * outside that list, is wrapped in OneScene so it can take the same path. Both end in
 * PlaysOutToOneWinner(), which counts winner events while it steps the scene.
 */
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;

namespace LastRunner.Game.Tests.Content;

/// <summary>The content that ships with the game loads with the game's own components and races to an end.</summary>
public class ShippedContentTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    private static BuildList OpenBuildList() => GameContent.Open(ContentRoot).Builds;

    [Fact]
    public void Every_scene_in_the_build_list_passes_its_checks()
    {
        BuildList build = OpenBuildList();
        build.Validate();
        Assert.True(build.Contains(0));
    }

    public static TheoryData<int> BuildIndices()
    {
        var data = new TheoryData<int>();
        BuildList build = OpenBuildList();
        // The list may have gaps, so indices up to Count are tested with Contains and the empty
        // ones are left out.
        for (int i = 0; i < build.Count; i++)
        {
            if (build.Contains(i))
            {
                data.Add(i);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void A_scene_with_runners_plays_out_to_one_winner(int buildIndex) =>
        PlaysOutToOneWinner(OpenBuildList(), buildIndex);

    [Fact]
    public void The_test_course_outside_the_build_list_plays_out_to_one_winner()
    {
        var library = GameContent.Open(ContentRoot).Library;
        SceneFile course = SceneFile.Load(Path.Combine(ContentRoot, "scenes", "test-course.json"), library);

        PlaysOutToOneWinner(new OneScene(course), 1);
    }

    private static void PlaysOutToOneWinner(ISceneSource source, int buildIndex)
    {
        var scene = new Scene(seed: 11) { Source = source };
        int winners = 0;
        // Subscribed before the scene loads, so a winner announced during loading would be counted
        // as well.
        RaceEvents.For(scene).Raised += e => winners += e.Kind == RaceEventKind.Winner ? 1 : 0;
        scene.LoadNow(buildIndex);
        // A scene without a PlaceManager holds no race, so its case passes once it has loaded.
        if (scene.FindFirst<PlaceManager>() is not { } places)
        {
            return;
        }

        // Counted before the first step, so the expectation rests on the starting field: one
        // winner if anyone runs, none if the list is empty.
        int runners = places.playersList.Count;
        // The limit is 36,000 steps, ten minutes at 60 steps a second, so a race that gets stuck
        // fails instead of hanging the run.
        for (int step = 0; step < 10 * 60 * 60 && !places.Decided; step++)
        {
            scene.Step();
        }

        Assert.True(places.Decided, $"build index {buildIndex}: no decision within 10 minutes");
        Assert.Equal(runners > 0 ? 1 : 0, winners);
    }

    /// <summary>
    /// Answers to index 1 only, which is the index the test course is played with; Build() ignores
    /// the index because there is a single scene to give.
    /// </summary>
    private sealed class OneScene(SceneFile scene) : ISceneSource
    {
        public bool Contains(int buildIndex) => buildIndex == 1;

        public void Build(int buildIndex, SceneBuilder builder) => scene.Build(builder);
    }
}
