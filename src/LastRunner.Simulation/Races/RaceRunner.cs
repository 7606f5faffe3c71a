using System.Numerics;
using System.Text.Json;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Settings;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Races;

/// <summary>
/// Plays one race from a fresh scene to its end, with the plan's pilot at the player's controls:
/// until the winner is declared and its win sequence has brought up the game-over panel, or until the
/// time limit (undecided). Everything the race decides is written to its event log as it happens,
/// and each runner is watched for the level checker (time without a crossing, a fall out of the
/// course). One runner plays one race on one thread; races side by side each have their own.
/// </summary>
internal sealed class RaceRunner
{
    /// <summary>Ten minutes of game time.</summary>
    public const long TimeLimitSteps = 10L * 60 * GameClock.StepsPerSecond;

    /// <summary>A runner free to run that stays within this distance of one spot ...</summary>
    public const float StillDistance = 0.1f;

    /// <summary>... for this long is stuck (standing against a wall, wedged in a corner).</summary>
    public const double StillSeconds = 2.0;

    private static readonly long StillSteps = GameClock.StepsFor((float)StillSeconds);

    private static readonly long WinSequenceSteps = GameClock.StepsFor(GameManager.GameOverDelay);

    private readonly ISceneSource source;
    private readonly RacePlan plan;
    private readonly EventLog? events;
    private readonly ISettingsStore store;
    private readonly bool deferProgress;
    private readonly List<ProgressMark> marks = [];
    private readonly List<double> laps = [];

    private Scene? live;
    private string? playerName;
    private long winnerStep = -1;
    private GameObject? winner;
    private int eliminations;
    private long lapStart = -1;

    // Per runner, in scene order: whether it has left the race, the step it fell out of the course,
    // the step it was found stuck, where and since when it has stood still, its crossings and gates.
    private CharacterMovement[] runners = [];
    private bool[] done = [];
    private long[] fellAt = [];
    private long[] stuckAt = [];
    private long[] stillSince = [];
    private Vector2[] stillAt = [];
    private List<double>[] crossings = [];
    private List<(double Time, int Gate)>[] gates = [];

    /// <param name="source">The scenes; shared by races side by side, so it must be safe to build from on several threads.</param>
    /// <param name="plan">The race.</param>
    /// <param name="events">Where its event lines go, or null.</param>
    /// <param name="store">The race's settings store, its own.</param>
    /// <param name="deferProgress">True when the progress advance is applied to a shared record later, in
    /// race order: the race then marks where its progress line belongs instead of writing it.</param>
    public RaceRunner(ISceneSource source, RacePlan plan, EventLog? events, ISettingsStore store, bool deferProgress = false)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(store);
        this.source = source;
        this.plan = plan;
        this.events = events;
        this.store = store;
        this.deferProgress = deferProgress;
    }

    public RaceResult Run()
    {
        var log = new Log();
        log.AddSink(new AdLineSink(OnAdClosed));
        var settings = new ProgressWatch(store, OnProgress);
        Scene scene = HeadlessBoot.Create(plan.SceneSeed, source, settings, log, out AdMediationStandIn ads);
        live = scene;
        ads.AdEvents += OnAdEvent;
        RaceEvents.For(scene).Raised += OnRaceEvent;
        try
        {
            scene.LoadNow(plan.Level);
            CharacterMovement? player = scene.FindByTag(PlaceManager.PlayerTag)?.Get<CharacterMovement>();
            playerName = player?.GameObject.Name;
            PilotSeat? seat = player is null ? null : new PilotSeat(plan.Pilot.Create(plan.PilotSeed), player);
            Watch(scene.Session.Published<GameManager>()?.Runners ?? []);
            float floor = LowestSolid(scene);
            if (events is not null)
            {
                Utf8JsonWriter start = events.Begin(plan.Race, plan.Level, scene.Clock.Step, "race_start", playerName);
                start.WriteString("pilot"u8, plan.Pilot.Name);
                events.End();
            }

            long runnerSteps = 0;
            while (scene.Clock.Step < TimeLimitSteps)
            {
                seat?.BeforeStep(scene);
                scene.Step();
                runnerSteps += CheckRunners(scene.Clock.Step, floor);
                if (plan.Trace && events is not null)
                {
                    Trace(scene.Clock.Step - 1);
                }

                if (winnerStep >= 0 && scene.Clock.Step > winnerStep + WinSequenceSteps)
                {
                    break;
                }

                if (winnerStep < 0 && scene.Session.Published<PlaceManager>() is { Decided: true })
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
                Utf8JsonWriter end = events.Begin(plan.Race, plan.Level, scene.Clock.Step, "race_end", null);
                end.WriteString("result"u8, outcome.ToText());
                end.WriteString("pilot"u8, plan.Pilot.Name);
                events.End();
            }

            return new RaceResult
            {
                Level = plan.Level,
                Race = plan.Race,
                Outcome = outcome,
                TimedOut = winner is null && scene.Clock.Step >= TimeLimitSteps,
                Winner = winner?.Name,
                DecidedAfter = winnerStep >= 0 ? Seconds(winnerStep) : Seconds(TimeLimitSteps),
                Steps = scene.Clock.Step,
                RunnerSteps = runnerSteps,
                Eliminations = eliminations,
                LapsClosed = laps.Count,
                LapSeconds = laps,
                Runners = Records(player),
                ProgressMarks = marks,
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

    private static double Seconds(long steps) => (double)steps / GameClock.StepsPerSecond;

    /// <summary>The bottom of the lowest solid box: a runner below it has fallen out of the course.</summary>
    private static float LowestSolid(Scene scene)
    {
        float lowest = float.PositiveInfinity;
        foreach (BoxCollider box in scene.FindAll<BoxCollider>())
        {
            if (!box.IsTrigger)
            {
                lowest = MathF.Min(lowest, box.Bounds.Min.Y);
            }
        }

        return lowest;
    }

    private void Watch(IReadOnlyList<CharacterMovement> all)
    {
        runners = [.. all];
        done = new bool[runners.Length];
        fellAt = new long[runners.Length];
        stuckAt = new long[runners.Length];
        stillSince = new long[runners.Length];
        stillAt = new Vector2[runners.Length];
        crossings = new List<double>[runners.Length];
        gates = new List<(double Time, int Gate)>[runners.Length];
        for (int i = 0; i < runners.Length; i++)
        {
            crossings[i] = [];
            gates[i] = [];
        }

        Array.Fill(fellAt, -1L);
        Array.Fill(stuckAt, -1L);
    }

    /// <summary>Notes falls out of the course; returns how many runners are still in the scene.</summary>
    private int CheckRunners(long step, float floor)
    {
        int present = 0;
        for (int i = 0; i < runners.Length; i++)
        {
            GameObject obj = runners[i].GameObject;
            if (obj.IsDestroyed)
            {
                continue;
            }

            present++;
            if (done[i])
            {
                continue;
            }

            Vector3 at = obj.Transform.Position;
            if (fellAt[i] < 0 && at.Y < floor)
            {
                fellAt[i] = step;
            }

            // Still counts only while the runner is free to run: from its own unfreezing on.
            var here = new Vector2(at.X, at.Y);
            if (runners[i].IsFrozen || Vector2.DistanceSquared(here, stillAt[i]) >= StillDistance * StillDistance)
            {
                stillAt[i] = here;
                stillSince[i] = step;
            }
            else if (stuckAt[i] < 0 && step - stillSince[i] >= StillSteps)
            {
                stuckAt[i] = step;
            }
        }

        return present;
    }

    private int IndexOf(GameObject? runner)
    {
        for (int i = 0; i < runners.Length; i++)
        {
            if (ReferenceEquals(runners[i].GameObject, runner))
            {
                return i;
            }
        }

        return -1;
    }

    private RunnerRecord[] Records(CharacterMovement? player)
    {
        var records = new RunnerRecord[runners.Length];
        for (int i = 0; i < runners.Length; i++)
        {
            records[i] = new RunnerRecord
            {
                Name = runners[i].GameObject.Name,
                IsPlayer = ReferenceEquals(runners[i], player),
                FellAt = fellAt[i] >= 0 ? Seconds(fellAt[i]) : null,
                StuckAt = stuckAt[i] >= 0 ? Seconds(stuckAt[i]) : null,
                Crossings = crossings[i],
                Gates = gates[i],
            };
        }

        return records;
    }

    private void Trace(long frame)
    {
        for (int i = 0; i < runners.Length; i++)
        {
            CharacterMovement runner = runners[i];
            if (runner.GameObject.IsDestroyed)
            {
                continue;
            }

            Utf8JsonWriter w = events!.Begin(plan.Race, plan.Level, frame, "trace", runner.GameObject.Name);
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
        Track(e);
        if (events is null)
        {
            return;
        }

        RaceEventLines.Race(events, plan.Race, plan.Level, e, playerName);
    }

    private void Track(RaceEvent e)
    {
        switch (e.Kind)
        {
            case RaceEventKind.CountdownEnd:
                lapStart = e.Frame;
                break;
            case RaceEventKind.Crossing:
                {
                    int i = IndexOf(e.Runner);
                    if (i >= 0 && !done[i])
                    {
                        crossings[i].Add(Seconds(e.Frame));
                    }

                    break;
                }

            case RaceEventKind.Gate:
                {
                    int i = IndexOf(e.Runner);
                    if (i >= 0 && !done[i])
                    {
                        gates[i].Add((Seconds(e.Frame), e.Number));
                    }

                    break;
                }

            case RaceEventKind.LapClosed:
                laps.Add(Seconds(e.Frame - Math.Max(lapStart, 0)));
                lapStart = e.Frame;
                break;
            case RaceEventKind.Eliminated:
                eliminations++;
                Leave(IndexOf(e.Runner));
                break;
            case RaceEventKind.Winner:
                winnerStep = e.Frame;
                winner = e.Runner;
                Leave(IndexOf(e.Runner));
                break;
        }
    }

    private void Leave(int i)
    {
        if (i >= 0 && !done[i])
        {
            done[i] = true;
        }
    }

    private void OnAdEvent(AdEvent e)
    {
        if (e.Kind != AdEventKind.Requested || events is null)
        {
            return;
        }

        RaceEventLines.Ad(events, plan.Race, plan.Level, e.Frame, "ad_request", e.Format);
    }

    private void OnAdClosed(AdFormat format, string line)
    {
        if (events is null || live is null)
        {
            return;
        }

        RaceEventLines.AdClosed(events, plan.Race, plan.Level, live.Clock.Step, format, line);
    }

    private void OnProgress(int current, int next, float progress)
    {
        if (live is null)
        {
            return;
        }

        if (deferProgress)
        {
            marks.Add(new ProgressMark(live.Clock.Step, events is null ? 0 : checked((int)events.Length)));
            return;
        }

        if (events is not null)
        {
            WriteProgress(events, plan.Race, plan.Level, live.Clock.Step, current, next, progress);
        }
    }

    /// <summary>The progress line, as a race writes it and as the run writes a deferred one.</summary>
    public static void WriteProgress(EventLog log, int race, int level, long frame, int current, int next, float progress)
    {
        ArgumentNullException.ThrowIfNull(log);
        Utf8JsonWriter w = log.Begin(race, level, frame, "progress", null);
        w.WriteNumber("current"u8, current);
        w.WriteNumber("next"u8, next);
        w.WriteNumber("progress"u8, progress);
        log.End();
    }
}
