using System.Globalization;
using System.Numerics;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>
/// A straight floor with the finish near its middle, for window tests: the player's runner at the
/// left, and with <c>rival</c> a computer runner starting nearer the finish, which crosses first so
/// the player's runner is out in 2nd of 2 (just before step 300 with seed 1); alone, the player wins
/// at the first check after the countdown. The camera rig follows the player's runner.
/// </summary>
internal static class StraightCourse
{
    public static string Json(bool rival, Vector3 followOffset, float lookHeight, Vector3 wonCamera) =>
        $$"""
        {
          "course": { "rows": [
            "#....................#",
            "#............F.......#",
            "#............F.......#",
            "#.S......S...F.......#",
            "######################" ] },
          "objects": [
            { "id": "player", "template": "templates/player", "position": "#spawn1" },
            {{(rival ? """{ "template": "templates/runner", "position": "#spawn2" },""" : "")}}
            { "template": "templates/race-hud" },
            { "name": "Camera Rig", "components": [
              { "type": "CameraRig", "target": "#player", "followOffset": {{Vec(followOffset)}}, "lookHeight": {{Num(lookHeight)}} },
              { "type": "CameraController", "playerWonCamera": {{Vec(wonCamera)}} } ] }
          ]
        }
        """;

    private static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";
}
