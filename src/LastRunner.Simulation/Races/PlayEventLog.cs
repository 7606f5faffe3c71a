using System.Text.Json;
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Boot;

namespace LastRunner.Simulation.Races;

/// <summary>
/// The simulator's event log for a game played in the window: every race scene shown is one race
/// (numbered from 1), with the same lines a headless race writes (race_start, the race's events, ad
/// requests and closings, progress, race_end), plus the ads that came on screen (ad_shown) and the
/// consent answers given (consent). Lines outside a race carry the number of the last race begun and
/// the build index shown. The host calls <see cref="AfterStep"/> after every game step.
/// </summary>
public sealed class PlayEventLog : IDisposable
{
    private readonly EventLog events;
    private readonly Scene scene;
    private readonly AdMediationStandIn ads;
    private readonly ISettingsStore store;
    private readonly AdLineSink adLines;
    private readonly string pilot;
    private int race;
    private bool racing;
    private int raceLevel;
    private string? playerName;

    /// <param name="session">The booted game; its first scene is already loaded.</param>
    /// <param name="events">Where the lines go; disposed with this log.</param>
    /// <param name="pilot">Who plays: the bot's profile name, or "player".</param>
    public PlayEventLog(GameSession session, EventLog events, string pilot)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(events);
        this.events = events;
        this.pilot = pilot;
        scene = session.Scene;
        ads = session.Ads;
        store = scene.Settings;
        scene.Settings = new ProgressWatch(store, OnProgress);
        adLines = new AdLineSink(OnAdClosed);
        scene.Log.AddSink(adLines);
        ads.AdEvents += OnAdEvent;
        RaceEvents.For(scene).Raised += OnRaceEvent;
        scene.Loaded += OnLoaded;
        OnLoaded(scene.BuildIndex);
    }

    /// <summary>Ends the race line once the race is over, as the simulator does.</summary>
    public void AfterStep()
    {
        if (racing && RaceFastForward.IsOver(scene))
        {
            EndRace();
        }
    }

    public void Dispose()
    {
        if (racing)
        {
            EndRace();
        }

        scene.Loaded -= OnLoaded;
        RaceEvents.For(scene).Raised -= OnRaceEvent;
        ads.AdEvents -= OnAdEvent;
        scene.Log.RemoveSink(adLines);
        scene.Settings = store;
        events.Dispose();
    }

    private void OnLoaded(int index)
    {
        if (racing)
        {
            // Left before the end (the pause panel's restart or menu).
            EndRace();
        }

        if (scene.Session.Published<PlaceManager>() is not { } places || places.GameObject.IsDestroyed)
        {
            return;
        }

        race++;
        racing = true;
        raceLevel = index;
        playerName = scene.FindByTag(PlaceManager.PlayerTag)?.Name;
        Utf8JsonWriter start = events.Begin(race, scene.BuildIndex, scene.Clock.Step, "race_start", playerName);
        start.WriteString("pilot"u8, pilot);
        events.End();
    }

    private void EndRace()
    {
        racing = false;

        // After a scene change the manager is the new scene's: the race left behind had no result.
        CharacterMovement? winner = scene.Session.Published<PlaceManager>() is { } places && !places.GameObject.IsDestroyed ? places.Winner : null;
        RaceOutcome outcome = winner is null ? RaceOutcome.Undecided
            : winner.GameObject.Tag == PlaceManager.PlayerTag ? RaceOutcome.Won
            : RaceOutcome.Lost;
        Utf8JsonWriter end = events.Begin(race, raceLevel, scene.Clock.Step, "race_end", null);
        end.WriteString("result"u8, outcome.ToText());
        end.WriteString("pilot"u8, pilot);
        events.End();
    }

    private void OnRaceEvent(RaceEvent e) => RaceEventLines.Race(events, race, scene.BuildIndex, e, playerName);

    private void OnAdEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Requested:
                RaceEventLines.Ad(events, race, scene.BuildIndex, e.Frame, "ad_request", e.Format);
                break;
            case AdEventKind.Opened:
                RaceEventLines.Ad(events, race, scene.BuildIndex, e.Frame, "ad_shown", e.Format);
                break;
            case AdEventKind.ConsentRecorded:
                events.Begin(race, scene.BuildIndex, e.Frame, "consent", null).WriteBoolean("given"u8, e.Value);
                events.End();
                break;
        }
    }

    private void OnAdClosed(AdFormat format, string line) =>
        RaceEventLines.AdClosed(events, race, scene.BuildIndex, scene.Clock.Step, format, line);

    private void OnProgress(int current, int next, float progress) =>
        RaceRunner.WriteProgress(events, race, scene.BuildIndex, scene.Clock.Step, current, next, progress);
}
