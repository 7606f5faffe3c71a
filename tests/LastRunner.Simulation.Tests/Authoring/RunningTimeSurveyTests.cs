/*
 * A running time table is measured once from six seeded races on the test course and used by both
 * tests. One test checks that the times make sense around the finish, the other that the table
 * survives being written to JSON and loaded through a content library.
 */
using System.Numerics;
using LastRunner.Engine.Content;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Authoring;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Tests.Authoring;

/// <summary>The level tool's running times, measured on the small test course (finish at column 50 of the lower lane, heading right).</summary>
public sealed class RunningTimeSurveyTests
{
    /// <summary>
    /// Measuring means playing races, so the result is kept and shared; the tests only read it.
    /// </summary>
    private static readonly Lazy<RunningTimeTable> Table = new(() =>
    {
        ContentLibrary content = GameContent.Open().Library;
        string file = Path.Combine(content.Root, "scenes", "test-course.json");
        return RunningTimeSurvey.Measure(new SingleSceneSource(SceneFile.LoadAt(file, 1, content), 1), level: 1, races: 6, seed: 1);
    });

    [Fact]
    public void Just_before_the_finish_little_is_left_and_just_past_it_a_whole_lap()
    {
        RunningTimeTable table = Table.Value;
        // The finish is at column 50 and the runner heads right: 48.5 is just short of it, 10.5
        // has about 40 columns to go, and 52.5 has just passed it and needs nearly a full lap.
        // Hence the order past, start, before.
        float before = table.TimeToFinish(new Vector3(48.5f, 2.05f, 0f), movingRight: true);
        float past = table.TimeToFinish(new Vector3(52.5f, 2.05f, 0f), movingRight: true);
        float start = table.TimeToFinish(new Vector3(10.5f, 2.05f, 0f), movingRight: true);

        Assert.InRange(before, 0f, 0.5f);
        Assert.True(past > start && start > before, $"before {before}, start {start}, past {past}");
    }

    [Fact]
    public void The_written_table_reads_back_as_the_same_times()
    {
        RunningTimeTable table = Table.Value;
        string dir = Directory.CreateTempSubdirectory("times").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "data"));
            // The library finds "data/t" as data/t.json under its root, so the folder and file
            // name here must match the key below.
            File.WriteAllText(Path.Combine(dir, "data", "t.json"), RunningTimeSurvey.Write(table, "Test"));
            var read = new ContentLibrary(dir, new ComponentRegistry(typeof(GameContent).Assembly)).GetData<RunningTimeTable>("data/t");

            Assert.Equal((table.columns, table.rows, table.origin), (read.columns, read.rows, read.origin));
            // Times are compared for exact equality in both directions, so the written numbers
            // must keep full float precision.
            Assert.Equal(table.right, read.right);
            Assert.Equal(table.left, read.left);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
