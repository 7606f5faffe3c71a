using System.Globalization;
using System.Text;
using LastRunner.Engine.Content;
using LastRunner.Game.Levels;

namespace LastRunner.Bench;

/// <summary>
/// A long one-floor course made in code for the scaling benchmark: tall markers at both ends send
/// runners back and forth, and hurdles every twenty cells, each with a jump hint on either side and a
/// marker against each face, make runners jump, land, turn and enter volumes all the time. It has no
/// finish, so a race on it never ends. Any number of computer runners share its spawn points.
/// </summary>
internal static class GeneratedCourse
{
    private const int Width = 164;
    private const int HurdleEvery = 20;

    /// <summary>The course with <paramref name="runners"/> computer runners.</summary>
    public static SceneFile With(int runners)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(runners, 1);
        string[] rows = Rows(out int spawns);
        var json = new StringBuilder();
        json.Append("{ \"settings\": { \"gravity\": [0, -0.1, 0] }, \"course\": { \"rows\": [\n");
        json.AppendJoin(",\n", rows.Select(r => $"\"{r}\""));
        json.Append("] },\n\"objects\": [\n");
        for (int i = 0; i < runners; i++)
        {
            json.Append(CultureInfo.InvariantCulture, $"{{ \"template\": \"templates/runner\", \"position\": \"#spawn{(i % spawns) + 1}\" }},\n");
        }

        json.Append("""
            { "name": "Camera Rig", "components": [ { "type": "CameraRig" }, { "type": "CameraController" } ] },
            { "template": "templates/race-hud" },
            ] }
            """);
        GameContent content = GameContent.Open();
        return SceneFile.Parse("generated-course.json", json.ToString(), content.Library);
    }

    private static string[] Rows(out int spawns)
    {
        char[] floor = new string('.', Width).ToCharArray();
        floor[0] = floor[^1] = '#';
        floor[1] = '>';
        floor[^2] = '<';
        spawns = 0;
        for (int x = 3; x < Width - 3; x++)
        {
            int phase = x % HurdleEvery;
            switch (phase)
            {
                case 8 or 14:
                    floor[x] = '6';
                    break;
                case 10:
                    floor[x] = '<';
                    break;
                case 11:
                    floor[x] = '#';
                    break;
                case 12:
                    floor[x] = '>';
                    break;
                case 2 or 4:
                    floor[x] = 'S';
                    spawns++;
                    break;
            }
        }

        string tallEnds = "#>" + new string('.', Width - 4) + "<#";
        string open = "#" + new string('.', Width - 2) + "#";
        return [open, open, open, open, tallEnds, tallEnds, tallEnds, new string(floor), new string('#', Width)];
    }
}
