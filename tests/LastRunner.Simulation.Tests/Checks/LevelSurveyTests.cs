/*
 * Checks what LevelSurvey reads from a level before any race is run: runner count, course length,
 * hint chances, reasons to refuse it and runners with movement settings of their own. Each test
 * joins JSON fragments for the finish, the runners and the hints, and Survey wraps them in a small
 * fixed course, parses the result and takes the survey.
 */
using LastRunner.Engine.Content;
using LastRunner.Simulation.Checks;
using LastRunner.Simulation.Races;
using LastRunner.Simulation.Tests.Pilots;

namespace LastRunner.Simulation.Tests.Checks;

public class LevelSurveyTests
{
    /// <summary>
    /// Every fragment ends in a comma so that they can be joined in any order; the parser therefore
    /// has to accept a trailing comma in the objects array.
    /// </summary>
    private const string Finish = """{ "name": "Finish", "tag": "Finish", "position": [12, 2, 0], "scale": [1, 4, 4], "components": [ { "type": "BoxCollider", "isTrigger": true } ] },""";
    private const string Player = """{ "template": "templates/player", "position": "#spawn1" },""";
    private const string Runners = """{ "template": "templates/runner", "position": "#spawn2" }, { "template": "templates/runner", "position": "#spawn3" },""";

    private static string Hint(int probability, float x) =>
        $$"""{ "name": "Hint", "tag": "Jump", "position": [{{x}}, 1, 0], "components": [ { "type": "BoxCollider", "isTrigger": true }, { "type": "JumpTrigger", "probability": {{probability}} } ] },""";

    public static TheoryData<string, string, string[]> Refused => new()
    {
        { "no finish", Player + Runners, ["no finish"] },
        { "no player", Finish + Runners, ["no player's runner"] },
        { "nobody", Finish, ["no runner", "no player's runner"] },
    };

    [Fact]
    public void A_sound_level_reads_its_runners_course_and_hint_chances_and_ignores_the_computer_runners_slow_down()
    {
        LevelSurvey survey = Survey(Finish + Player + Runners + Hint(99, 5) + Hint(49, 7) + Hint(0, 9));

        Assert.Empty(survey.Refusals);
        Assert.Empty(survey.MovementMismatches);
        Assert.Equal(3, survey.Runners);
        // The rows of the course are 21 characters wide.
        Assert.Equal(21f, survey.CourseLength);
        Assert.Equal([1.0, 0.5, 0.01], survey.HintChances);
        // The mean is taken over the three hints: (1.0 + 0.5 + 0.01) / 3, about 0.503.
        Assert.Equal(1.51 / 3, survey.MeanHintChance, 1e-9);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_level_that_cannot_be_raced_is_refused_with_the_reason(string what, string objects, string[] reasons)
    {
        LevelSurvey survey = Survey(objects);

        // The count is compared first, so a surplus reason fails with the full list in the message
        // and the loop below cannot index past the end.
        Assert.True(survey.Refusals.Count == reasons.Length, $"{what}: {string.Join("; ", survey.Refusals)}");
        for (int i = 0; i < reasons.Length; i++)
        {
            Assert.Contains(reasons[i], survey.Refusals[i], StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("moveSpeed", "9")]
    [InlineData("jumpForce", "20")]
    [InlineData("gravityMultiplyier", "4")]
    public void A_runner_with_its_own_movement_setting_is_named(string field, string value)
    {
        // The override sets a single field on top of the runner template. The other two runners'
        // settings must not be reported, which Assert.Single checks.
        string odd = $$"""{ "template": "templates/runner", "name": "Odd", "position": "#spawn3", "components": [ { "type": "CharacterMovement", "{{field}}": {{value}} } ] },""";

        LevelSurvey survey = Survey(Finish + Player + odd);

        string mismatch = Assert.Single(survey.MovementMismatches);
        Assert.Contains("'Odd'", mismatch, StringComparison.Ordinal);
    }

    /// <summary>
    /// A probability p covers p + 1 of the 100 possible draws: 49 covers 0 to 49, which is 0.5, and
    /// 0 still covers one draw. The result is held within 0 and 1, so 100 gives 1.0 and -5 gives
    /// 0.0.
    /// </summary>
    [Theory]
    [InlineData(100, 1.0)]
    [InlineData(99, 1.0)]
    [InlineData(49, 0.5)]
    [InlineData(0, 0.01)]
    [InlineData(-5, 0.0)]
    public void A_hint_chance_counts_the_draws_of_0_to_99_at_or_under_its_probability(int probability, double chance) =>
        Assert.Equal(chance, LevelSurvey.Chance(probability), 1e-12);

    /// <summary>
    /// The three S marks in the course give the fragments their #spawn1 to #spawn3 positions, so a
    /// change to the rows must keep three of them.
    /// </summary>
    private static LevelSurvey Survey(string objects)
    {
        string json = $$"""
            {
              "course": { "rows": [ "#....................", "#.S.S.S..............", "#####################" ] },
              "objects": [ {{objects}} ]
            }
            """;
        var source = new SingleSceneSource(SceneFile.Parse("survey.json", json, PilotCourse.Library), 1);
        return LevelSurvey.Take(source, 1, "survey");
    }
}
