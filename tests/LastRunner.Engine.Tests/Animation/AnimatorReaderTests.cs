/*
 * Checks that the animator reader turns faulty files into errors an author can act on, and that
 * the shipped animators load and play as the game expects. Broken JSON is parsed from text held in
 * BrokenFiles, while the shipped files are read from the content folder through AnimatorFixture.
 * The last test goes past reading and steps two of those machines to check their timing.
 */
using LastRunner.Engine.Animation;
using LastRunner.Engine.Content;

namespace LastRunner.Engine.Tests.Animation;

public class AnimatorReaderTests
{
    public static TheoryData<string, int, string> BrokenFiles => new()
    {
        {
            """
            {
              "parameters": [{ "name": "Air", "type": "bool" }],
              "states": [{ "name": "idle", "duration": 1 }, { "name": "air", "duration": 1 }],
              "transitions": [
                { "from": "idle", "to": "air",
                  "when": [{ "param": "Airborne", "is": "true" }] },
              ],
            }
            """, 6, "unknown parameter 'Airborne'"
        },
        {
            """
            {
              "states": [{ "name": "idle", "duration": 1 }],
              "transitions": [{ "from": "idle", "to": "jump", "exitTime": 1 }],
            }
            """, 3, "unknown state 'jump'"
        },
        {
            """
            {
              "states": [
                { "name": "idle", "duration": 1 }
                { "name": "run", "duration": 1 },
              ],
            }
            """, 4, "bad JSON"
        },
        {
            """
            {
              "parameters": [{ "name": "Go", "type": "trigger" }],
              "states": [{ "name": "idle", "duration": 1 }],
              "transitions": [{ "from": "any", "to": "idle", "when": [{ "param": "Go", "is": "true" }] }],
            }
            """, 4, "does not apply to 'Go', a trigger parameter"
        },
        {
            """
            {
              "states": [{ "name": "idle", "duration": 0 }],
            }
            """, 2, "duration of state 'idle' must be above 0"
        },
        {
            """
            {
              "states": [{ "name": "idle", "duration": 1,
                "events": [{ "time": 1.5, "call": "Ping" }] }],
            }
            """, 3, "must lie between 0 and 1"
        },
        {
            """
            {
              "states": [{ "name": "idle", "duration": 1 }],
              "transitions": [{ "from": "idle", "to": "idle" }],
            }
            """, 3, "neither a condition nor an exit time"
        },
        {
            """
            {
              "states": [{ "name": "idle", "duration": 1, "lop": true }],
            }
            """, 2, "unknown field \"lop\""
        },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_names_the_file_the_line_and_the_fault(string json, int line, string problem)
    {
        // The text is passed in directly; the path serves to name the file in the error.
        ContentException e = Assert.Throws<ContentException>(() => AnimatorControllerReader.Parse(json, "animators/broken.json"));

        Assert.Equal("animators/broken.json", e.FilePath);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        // The message opens with path and line, so the place of the fault is readable even where
        // only the message is printed.
        Assert.StartsWith($"animators/broken.json:{line}:", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_a_content_error_naming_it()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "animators", "nowhere.json");

        ContentException e = Assert.Throws<ContentException>(() => AnimatorControllerReader.Read(path));

        // Read must wrap the missing file in its own exception type, with the path just as it was
        // passed in.
        Assert.Equal(path, e.FilePath);
    }

    [Theory]
    [InlineData("runner", "Random Idle ID,Fall speed,Air,Slide,Start,Dance")]
    [InlineData("player", "Random Idle ID,Fall speed,Air,Slide,Start,Dance")]
    [InlineData("launchpad", "Jump")]
    [InlineData("fade", "Fade")]
    public void Every_shipped_animator_loads_with_the_parameters_the_game_writes(string name, string parameters)
    {
        AnimatorController c = AnimatorControllerReader.Read(AnimatorFixture.ContentPath(name));

        Assert.Equal(name, c.Name);
        // Compared as a sequence, so the order counts as well as the names; a parameter added to a
        // shipped file must be added to its row here too.
        Assert.Equal(parameters.Split(','), c.Parameters.Select(p => p.Name));
    }

    [Fact]
    public void The_launch_pad_springs_on_jump_and_settles_and_the_fade_takes_the_load_wait()
    {
        var pad = AnimatorFixture.FromContent("launchpad");
        pad.Animator.SetTrigger("Jump");
        pad.Scene.Step();
        Assert.Equal("launch", pad.Animator.CurrentState);
        // Half a second is enough for the launch to play out and return to idle without another
        // trigger.
        pad.Scene.Step(30);
        Assert.Equal("idle", pad.Animator.CurrentState);

        var fade = AnimatorFixture.FromContent("fade");
        fade.Animator.SetTrigger("Fade");
        fade.Scene.Step();
        Assert.Equal("fade", fade.Animator.CurrentState);
        // Brackets the length of the fade: still running 40 steps after the trigger, finished by
        // step 42, which is about 0.7 seconds.
        fade.Scene.Step(39);
        Assert.Equal("fade", fade.Animator.CurrentState);
        fade.Scene.Step(2);
        Assert.Equal("clear", fade.Animator.CurrentState);
    }
}
