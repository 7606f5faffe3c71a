using System.Text.Json;
using LastRunner.Simulation.Pilots;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Simulation.Races;

/// <summary>
/// Plays one race from a fresh scene to its end, with <see cref="AutoPilot"/> at the player's controls:
/// until the winner is declared and its win sequence has brought up the game-over panel, or until the
/// time limit (undecided). Everything the race decides is written to the event log as it happens.
/// </summary>
internal sealed class RaceRunner
{
    /// <summary>Ten minutes of game time.</summary>
    public const long TimeLimitSteps = 10L * 60 * GameClock.StepsPerSecond;

    private const string MemoryBackedTemp = "/dev/shm";

    private static readonly long WinSequenceSteps = GameClock.StepsFor(GameManager.GameOverDelay);

    private readonly ISceneSource source;
    private readonly SimulationOptions options;
    private readonly EventLog? events;
    private readonly ISettingsStore? sharedSettings;

    private Scene? live;
    private int race;
    private int level;
    private string? playerName;
    private long winnerStep;
    private GameObject? winner;
    private int eliminations;
    private int laps;

    public RaceRunner(ISceneSource source, SimulationOptions options, EventLog? events, ISettingsStore? sharedSettings)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(options);
        this.source = source;
        this.options = options;
        this.events = events;
        this.sharedSettings = sharedSettings;
    }

    public RaceResult Run(int level, int race)
    {
        this.level = level;
        this.race = race;
        winnerStep = -1;
        winner = null;
        eliminations = 0;
        laps = 0;

        string? scratch = null;
        var log = new Log();
        log.AddSink(new AdLineSink(OnAdClosed));
        ISettingsStore store = sharedSettings ?? new FileSettingsStore(scratch = NewScratchFolder(), log);
        try
        {
            return Play(store, log);
        }
        finally
        {
            if (scratch is not null)
            {
                ((FileSettingsStore)store).Dispose();
            }

            if (scratch is not null && Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    /// <summary>A fresh folder for one race's settings: in memory-backed /dev/shm where there is one
    /// (the store syncs every write to disk, which would otherwise cost more than the race), else
    /// in the system's temporary folder.</summary>
    private static string NewScratchFolder()
    {
        string root = OperatingSystem.IsLinux() && Directory.Exists(MemoryBackedTemp) ? MemoryBackedTemp : Path.GetTempPath();
        return Path.Combine(root, "last-runner-sim-" + Guid.NewGuid().ToString("N"));
    }

    private RaceResult Play(ISettingsStore store, Log log)
    {
        var settings = new ProgressWatch(store, OnProgress);
        Scene scene = HeadlessBoot.Create(RaceSeed.Scene(options.Seed, level, race), source, settings, log, out AdMediationStandIn ads);
        live = scene;
        ads.AdEvents += OnAdEvent;
        RaceEvents.For(scene).Raised += OnRaceEvent;
        try
        {
            scene.LoadNow(level);
            CharacterMovement? player = scene.FindByTag(PlaceManager.PlayerTag)?.Get<CharacterMovement>();
            playerName = player?.GameObject.Name;
            PilotSeat? seat = player is null ? null : new PilotSeat(new AutoPilot(RaceSeed.Pilot(options.Seed, level, race), options.PilotTimingSpread), player);
            IReadOnlyList<CharacterMovement> runners = GameManager.instance?.Runners ?? [];

            while (scene.Clock.Step < TimeLimitSteps)
            {
                seat?.BeforeStep(scene);
                scene.Step();
                if (options.Trace && events is not null)
                {
                    Trace(scene.Clock.Step - 1, runners);
                }

                if (winnerStep >= 0 && scene.Clock.Step > winnerStep + WinSequenceSteps)
                {
                    break;
                }

                if (winnerStep < 0 && PlaceManager.instance is { Decided: true })
                {
                    // The check stopped with nobody left to win.
                    break;
                }
            }

            RaceOutcome outcome = winner is null ? RaceOutcome.Undecided
                : winner.Tag == PlaceManager.PlayerTag ? RaceOutcome.Won
                : RaceOutcome.Lost;
            if (events is not null)
            {
                events.Begin(race, level, scene.Clock.Step, "race_end", null).WriteString("result"u8, outcome.ToText());
                events.End();
            }

            return new RaceResult
            {
                Level = level,
                Race = race,
                Outcome = outcome,
                Winner = winner?.Name,
                DecidedAfter = winnerStep >= 0 ? (double)winnerStep / GameClock.StepsPerSecond : (double)TimeLimitSteps / GameClock.StepsPerSecond,
                Steps = scene.Clock.Step,
                Eliminations = eliminations,
                LapsClosed = laps,
            };
        }
        finally
        {
            RaceEvents.Detach(scene);
            ads.AdEvents -= OnAdEvent;
            settings.Commit();
            live = null;
        }
    }

    private void Trace(long frame, IReadOnlyList<CharacterMovement> runners)
    {
        for (int i = 0; i < runners.Count; i++)
        {
            CharacterMovement runner = runners[i];
            if (runner.GameObject.IsDestroyed)
            {
                continue;
            }

            Utf8JsonWriter w = events!.Begin(race, level, frame, "trace", runner.GameObject.Name);
            w.WriteNumber("x"u8, runner.Transform.Position.X);
            w.WriteNumber("y"u8, runner.Transform.Position.Y);
            w.WriteNumber("vy"u8, runner.Velocity.Y);
            w.WriteBoolean("grounded"u8, runner.IsGrounded);
            w.WriteBoolean("sliding"u8, runner.isSliding);
            w.WriteNumber("yaw"u8, runner.Transform.Yaw);
            events.End();
        }
    }

    private void OnRaceEvent(RaceEvent e)
    {
        switch (e.Kind)
        {
            case RaceEventKind.LapClosed:
                laps++;
                break;
            case RaceEventKind.Eliminated:
                eliminations++;
                break;
            case RaceEventKind.Winner:
                winnerStep = e.Frame;
                winner = e.Runner;
                break;
        }

        if (events is null)
        {
            return;
        }

        string? runner = e.Kind == RaceEventKind.PlayerLost ? playerName : e.Runner?.Name;
        Utf8JsonWriter w = events.Begin(race, level, e.Frame, e.Kind.ToText(), runner);
        switch (e.Kind)
        {
            case RaceEventKind.LapClosed:
                w.WriteNumber("lap"u8, e.Number);
                break;
            case RaceEventKind.Eliminated or RaceEventKind.LeaderboardRow:
                w.WriteNumber("place"u8, e.Number);
                break;
        }

        events.End();
    }

    private void OnAdEvent(AdEvent e)
    {
        if (e.Kind != AdEventKind.Requested || events is null)
        {
            return;
        }

        events.Begin(race, level, e.Frame, "ad_request", null).WriteString("ad"u8, e.Format.ToText());
        events.End();
    }

    private void OnAdClosed(AdFormat format, string line)
    {
        if (events is null || live is null)
        {
            return;
        }

        Utf8JsonWriter w = events.Begin(race, level, live.Clock.Step, "ad_closed", null);
        w.WriteString("ad"u8, format.ToText());
        w.WriteString("line"u8, line);
        events.End();
    }

    private void OnProgress(int current, int next, float progress)
    {
        if (events is null || live is null)
        {
            return;
        }

        Utf8JsonWriter w = events.Begin(race, level, live.Clock.Step, "progress", null);
        w.WriteNumber("current"u8, current);
        w.WriteNumber("next"u8, next);
        w.WriteNumber("progress"u8, progress);
        events.End();
    }
}
