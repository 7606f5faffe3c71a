using LastRunner.Engine.Content;
using LastRunner.Engine.Physics;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;

namespace LastRunner.Game.Levels;

/// <summary>
/// What every race level must hold as a whole, templates placed: the race's managers, a camera for
/// the finish, a floor, a finish and runners, the player's among them. Without these a race either
/// fails at the win or runs to its time limit with no result, so such a file is refused at load.
/// </summary>
public sealed class RaceLevelRules : ILevelRules
{
    public static readonly RaceLevelRules Instance = new();

    private RaceLevelRules()
    {
    }

    public void Check(SceneContents contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        int? managers = contents.LineOf(typeof(GameManager));
        Need(contents, managers, null, "a race level needs a GameManager (the race's managers come with \"templates/race-hud\")");
        Need(contents, contents.LineOf(typeof(PlaceManager)), managers, "a race level needs a PlaceManager");
        Need(contents, contents.LineOf(typeof(UI_Manager)), managers, "a race level needs a UI_Manager");
        Need(contents, contents.LineOf(typeof(UI_PlayersInfo)), managers, "a race level needs a UI_PlayersInfo");
        Need(contents, contents.LineOf(typeof(CameraController)), managers, "the GameManager needs a CameraController (on the camera rig) for the finish");
        contents.CheckNeedsInScene();
        if (!contents.HasSolid)
        {
            throw contents.Fail(null, "a race level needs a floor: nothing in it is solid");
        }

        Need(contents, contents.LineOfTagged(PlaceTracker.FinishTag, typeof(BoxCollider)), null, $"a race level needs a finish (a volume tagged \"{PlaceTracker.FinishTag}\", the course's 'F')");
        Need(contents, contents.LineOf(typeof(CharacterMovement)), null, "a race level needs runners, and it has none");
        Need(contents, contents.LineOfTagged(PlaceManager.PlayerTag, typeof(CharacterMovement)), null, $"a race level needs the player's runner (tagged \"{PlaceManager.PlayerTag}\", from \"templates/player\")");
    }

    private static void Need(SceneContents contents, int? found, int? neededAt, string problem)
    {
        if (found is null)
        {
            throw contents.Fail(neededAt, problem);
        }
    }
}
