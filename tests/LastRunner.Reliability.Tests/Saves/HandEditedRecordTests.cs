/*
 * A settings file with three bad values and one good one is written by hand, and the real program
 * is run on it as a child process. The repaired record is checked on stdout and the warnings on
 * stderr, with exit code 0 because a damaged record is not a failure.
 */
using LastRunner.Reliability.Tests.Fixtures;

namespace LastRunner.Reliability.Tests.Saves;

/// <summary>A record edited by hand into nonsense is shown and played as repaired, each key said once.</summary>
public sealed class HandEditedRecordTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "lrs-edited-" + Guid.NewGuid().ToString("N"));

    public HandEditedRecordTests() => Directory.CreateDirectory(data);

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void Progress_show_prints_the_repaired_record_and_marks_a_value_of_the_wrong_type_as_the_default()
    {
        // Level 50 comes out as 1 and next level -3 as 2. Progress is a string where a number
        // belongs, so it alone is printed as 0 with the default mark. The name is valid and stays.
        File.WriteAllText(
            Path.Combine(data, "settings.json"),
            """{"version":1,"values":{"Current Level":{"int":50},"Next Level":{"int":-3},"Progress":{"string":"0.5"},"PlayerName":{"string":"Ann"}}}""");

        using ChildProcess show = ChildProcess.Start(ChildProcess.Dll("last-runner"), "progress", "show", "--data-dir", data);
        Assert.True(show.WaitForExit(TimeSpan.FromMinutes(1)));

        Assert.Equal(0, show.ExitCode);
        Assert.Equal(
            ["Current Level: 1", "Next Level:    2", "Progress:      0 (0%)  (default)", "PlayerName:    \"Ann\""],
            show.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        string[] warnings = show.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, warnings.Length);
        // With exactly three warnings and one for each bad key, none is left over for the valid
        // name.
        Assert.All(["Current Level", "Next Level", "Progress"], key => Assert.Single(warnings, w => w.Contains($": \"{key}\" ", StringComparison.Ordinal)));
    }
}
