using LastRunner.Engine.Core;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;

namespace LastRunner.Game.Race;

/// <summary>
/// The elimination rule. Crossings of the finish are counted per lap; a lap closes once it has seen one
/// crossing fewer than there are listed runners, and every listed runner that has crossed fewer times
/// in the whole race than the laps closed so far is eliminated. Five times a second the list drops the
/// eliminated runners and, once one runner is left, that runner wins.
/// </summary>
[NeedsInScene(typeof(GameManager))]
[NeedsInScene(typeof(UI_Manager))]
[NeedsInScene(typeof(UI_PlayersInfo))]
public sealed class PlaceManager : Component
{
    public const string PlayerTag = "Player";
    public const float CheckInterval = 0.2f;

    /// <summary>The places of the thread's current session's race.</summary>
    public static PlaceManager? instance => Session.Current?.Published<PlaceManager>();

    public List<CharacterMovement> playersList = [];
    public int numPass;
    private int closedLaps;
    private bool decided;
    private long crossingsCounted;

    /// <summary>Laps closed so far.</summary>
    public int ClosedLaps => closedLaps;

    /// <summary>True once the winner check has stopped, with or without a winner.</summary>
    public bool Decided => decided;

    /// <summary>The runner the winner check declared, or null while undecided or when nobody was left.</summary>
    public CharacterMovement? Winner { get; private set; }

    /// <summary>The step in which the winner check stopped; -1 while racing.</summary>
    public long DecidedAtStep { get; private set; } = -1;

    /// <summary>The place the player's runner was eliminated with (its first elimination); 0 while it is in the race.</summary>
    public int PlayerPlace { get; private set; }

    /// <summary>Hands out the running number of a crossing, so standings can tell who reached a count first.</summary>
    internal long NextCrossingNumber() => ++crossingsCounted;

    /// <summary>Counts one crossing; the runner's <see cref="PlaceTracker"/> has already banked it.</summary>
    public void Last()
    {
        if (numPass++ == 0)
        {
            Scene.Log.Info("1st!");
            RaceEvents.Report(Scene, RaceEventKind.First);
        }

        int listed = playersList.Count;
        if (numPass < listed - 1)
        {
            return;
        }

        numPass = 0;
        closedLaps++;
        RaceEvents.Report(Scene, RaceEventKind.LapClosed, number: closedLaps);

        // The list is left as it is: everyone eliminated at one close shares the same place, and only
        // the winner check removes entries.
        for (int i = 0; i < playersList.Count; i++)
        {
            CharacterMovement runner = playersList[i];
            if (!Exists(runner) || runner.GameObject.IsDestroyPending)
            {
                // Already eliminated (gone, or leaving at the end of this frame): never twice.
                continue;
            }

            if (runner.GameObject.Get<PlaceTracker>()!.lapLife < closedLaps)
            {
                Eliminate(runner, listed);
            }
        }
    }

    /// <summary>Run by the repeating schedule only.</summary>
    public void CheckForWinner()
    {
        playersList.RemoveAll(static r => !Exists(r));
        if (playersList.Count > 1)
        {
            return;
        }

        decided = true;
        DecidedAtStep = Scene.Clock.Step;
        if (playersList.Count == 0)
        {
            // Nobody is left to win (a scene without runners): the race just stops being checked.
            CancelInvoke(nameof(CheckForWinner));
            return;
        }

        CharacterMovement winner = playersList[0];
        Winner = winner;
        GameManager.instance!.PlayerWon(winner);
        UI_Manager.instance!.AddPlayerIntoLeaderBoard(1, winner.GameObject.Name);
        RaceEvents.Report(Scene, RaceEventKind.LeaderboardRow, winner.GameObject, 1);
        CancelInvoke(nameof(CheckForWinner));
    }

    protected override void OnCreate()
    {
        Scene.Session.Publish(this);
        InvokeRepeating(nameof(CheckForWinner), 0f, CheckInterval);
    }

    protected override void OnStart() => Scene.FindAll(playersList);

    private void Eliminate(CharacterMovement runner, int place)
    {
        GameObject obj = runner.GameObject;
        string name = obj.Name;
        UI_Manager.instance!.AddPlayerIntoLeaderBoard(place, name);
        RaceEvents.Report(Scene, RaceEventKind.LeaderboardRow, obj, place);
        obj.Get<CharacterEffects>()!.Death();
        UI_PlayersInfo.instance!.UpdateDeadInfo(name);
        RaceEvents.Report(Scene, RaceEventKind.Eliminated, obj, place);
        if (obj.Tag == PlayerTag)
        {
            if (PlayerPlace == 0)
            {
                PlayerPlace = place;
            }

            GameManager.instance!.PlayerLost();
        }

        Scene.Destroy(obj);
    }
}
