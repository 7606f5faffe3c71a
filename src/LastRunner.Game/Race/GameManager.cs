using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Ads;
using LastRunner.Game.Levels;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;

namespace LastRunner.Game.Race;

/// <summary>
/// The race's centre: gathers the runners and the camera, holds everyone still through a 4-second
/// countdown and then sets them running, starts the ad package once consent is on record, and ends
/// the race for the winner or for the player who was eliminated.
/// </summary>
[NeedsInScene(typeof(PlaceManager))]
[NeedsInScene(typeof(UI_Manager))]
[NeedsInScene(typeof(CameraController))]
public sealed class GameManager : Component
{
    public const float CountdownSeconds = 4f;
    public const float GameOverDelay = 2f;

    /// <summary>The race of the thread's current session.</summary>
    public static GameManager? instance => Session.Current?.Published<GameManager>();

    [NeedsValue]
    public ObjectTemplate? wonEffect;
    private CharacterMovement[] runners = [];
    private CameraController cameraController = null!;

    /// <summary>The runners gathered at creation, in scene order; never changed afterwards.</summary>
    public IReadOnlyList<CharacterMovement> Runners => runners;

    /// <summary>True from the start handler until the countdown has run out and the runners are released.</summary>
    public bool IsCountingDown { get; private set; }

    /// <summary>What the player's race beat in the level's record ("New best on Canyon: 2nd"), or empty.</summary>
    public string RecordLine { get; private set; } = "";

    private double startedAt;
    private bool recordNoted;

    /// <summary>
    /// The last runner left won, whoever it is: interstitial, the winner stops and dances, the camera
    /// closes in, the progress record advances, the win effect appears at the finish and, two seconds
    /// later, the game-over panel.
    /// </summary>
    public void PlayerWon(CharacterMovement runner)
    {
        if (runner.GameObject.Tag == PlaceManager.PlayerTag)
        {
            NoteRecord(place: 1);
        }

        RequestInterstitial();
        RaceEvents.Report(Scene, RaceEventKind.Winner, runner.GameObject);
        StartRoutine(WinRoutine(runner));
    }

    /// <summary>The player's runner was eliminated: interstitial, camera close-in, game over at once.
    /// The race itself goes on among the others.</summary>
    public void PlayerLost()
    {
        NoteRecord(PlaceManager.instance?.PlayerPlace ?? 0);
        RequestInterstitial();
        RaceEvents.Report(Scene, RaceEventKind.PlayerLost);
        cameraController.SetCameraToPlayer();
        UI_Manager.instance!.GameOver();
    }

    protected override void OnCreate()
    {
        Scene.Session.Publish(this);
        runners = [.. Scene.FindAll<CharacterMovement>()];
        cameraController = Scene.FindFirst<CameraController>()!;
    }

    protected override void OnStart()
    {
        IsCountingDown = true;
        StartRoutine(CountdownRoutine());
    }

    protected override void OnUpdate()
    {
        // Told again every step once consent is on record; the package ignores repeats.
        if (Scene.Ads is { HasConsentAnswer: true } ads)
        {
            ads.Initialize();
        }
    }

    /// <summary>Puts the player's finish into the level's record, once per race.</summary>
    private void NoteRecord(int place)
    {
        if (place < 1 || recordNoted || Scene.BuildIndex < 1)
        {
            return;
        }

        recordNoted = true;
        int level = Scene.BuildIndex;
        (LevelRecord before, LevelRecord after) = LevelRecords.Note(Scene.Settings, level, place, (float)(Scene.Time - startedAt));
        string name = Scene.Source?.TitleOf(level) ?? CountdownLabel.Caption(level, null);
        string opened = PlayerLooks.OpenedLine(level, before, after, Scene.Settings);
        string beaten = LevelRecords.BeatenLine(before, after, name);
        RecordLine = opened.Length == 0 ? beaten : beaten + " " + opened;
    }

    private static void RequestInterstitial()
    {
        ServicesManager? services = ServicesManager.instance;
        if (Exists(services))
        {
            services!.ShowInterstitial();
        }
    }

    private IEnumerator<Wait> CountdownRoutine()
    {
        yield return Wait.For(CountdownSeconds);
        IsCountingDown = false;
        startedAt = Scene.Time;
        RaceEvents.Report(Scene, RaceEventKind.CountdownEnd);

        // Every gathered runner, a winner already decided during the countdown included.
        for (int i = 0; i < runners.Length; i++)
        {
            CharacterMovement runner = runners[i];
            if (!Exists(runner))
            {
                // A runner that has left the scene has nothing left to run.
                continue;
            }

            runner.StartRunning();
            RaceEvents.Report(Scene, RaceEventKind.Start, runner.GameObject);
        }
    }

    private IEnumerator<Wait> WinRoutine(CharacterMovement runner)
    {
        runner.Freze();
        runner.Dance();
        cameraController.SetCameraToPlayer();
        ProgressRecord.AdvanceProgress(Scene.Settings);
        RaceTally.CountFinished(Scene.Settings);
        GameObject finish = Scene.FindByTag(PlaceTracker.FinishTag)!;
        Scene.Instantiate(wonEffect!, finish.Transform.Position, Vector3.Zero);
        yield return Wait.For(GameOverDelay);
        UI_Manager.instance!.GameOver();
    }
}
