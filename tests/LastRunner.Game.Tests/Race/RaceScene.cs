using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.UI;
using LastRunner.Game.Ads;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.Tests.Ads;
using LastRunner.Game.Tests.Fixtures;
using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.Race;

/// <summary>
/// A whole race scene built in code: the managers, the camera rig, both interface lists with their row
/// templates, a finish volume far ahead, and standing runners that never move on their own (speed 0),
/// so the test decides every crossing. Built and started as a scene load is; no step has run yet.
/// </summary>
internal sealed class RaceScene
{
    public static readonly Rgba RowColor = new(0.5f, 0.5f, 0.5f);
    public static readonly Rgba PlayerColor = new(0f, 1f, 0f);
    public static readonly Rgba DeadColor = new(1f, 0f, 0f);
    public static readonly Vector3 FinishPosition = new(40f, 1f, 0f);
    public static readonly Vector3 StartOffset = new(0f, 3f, -12f);

    private RaceScene(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public MemoryLogSink Log { get; } = new();

    public FakeAdMediation? Ads { get; private set; }

    public List<CharacterMovement> Runners { get; } = [];

    public GameObject Finish { get; private set; } = null!;

    public CameraRig Rig { get; private set; } = null!;

    public GameObject LeaderBoard { get; private set; } = null!;

    public GameObject InfoPanel { get; private set; } = null!;

    public GameObject GameOverPanel { get; private set; } = null!;

    public GameObject PlayersInfoPanel { get; private set; } = null!;

    /// <summary>The game-over title and "Skip to the end" button (with <c>hud</c>).</summary>
    public UI_RaceResults? Results { get; private set; }

    public TextLabel? Title { get; private set; }

    /// <summary>The results' line about the next level.</summary>
    public TextLabel? Progress { get; private set; }

    /// <summary>The results' line about a beaten level record.</summary>
    public TextLabel? Record { get; private set; }

    public GameObject? SkipButton { get; private set; }

    public List<RaceEvent> Events { get; } = [];

    public PlaceManager Places => PlaceManager.instance!;

    public UI_PlayersInfo RunnerList => UI_PlayersInfo.instance!;

    /// <summary>
    /// Builds a race with one runner per name, in that order. <paramref name="player"/> is the index of
    /// the runner tagged <see cref="PlaceManager.PlayerTag"/> (−1 for none). Without <paramref name="services"/> no ad facade exists;
    /// without <paramref name="ads"/> the scene has no ad package.
    /// </summary>
    public static RaceScene Create(string[] names, int player = -1, bool services = true, bool ads = true, string? storedName = null, bool hud = false)
    {
        ArgumentNullException.ThrowIfNull(names);

        var race = new RaceScene(new Scene(seed: 7));
        race.Scene.Log.AddSink(race.Log);
        if (storedName is not null)
        {
            ProgressRecord.WritePlayerName(race.Scene.Settings, storedName);
        }

        if (ads)
        {
            race.Ads = new FakeAdMediation();
            race.Scene.Ads = race.Ads;
        }

        RaceEvents.For(race.Scene).Raised += race.Events.Add;
        race.Scene.Build(b => race.Lay(b, names, player, services, hud), runStarts: true);
        return race;
    }

    public CharacterMovement this[string name] => Runners.Single(r => r.GameObject.Name == name);

    public PlaceTracker Tracker(string name) => this[name].GameObject.Get<PlaceTracker>()!;

    /// <summary>The runner enters the finish volume: the tracker's own path, outside any step.</summary>
    public void Cross(string name) => Tracker(name).EnterVolume(Finish);

    public void Cross(params string[] names)
    {
        foreach (string name in names)
        {
            Cross(name);
        }
    }

    public void Step(int steps = 1) => Scene.Step(steps);

    /// <summary>Steps through one full check interval, so exactly one winner check runs.</summary>
    public void StepThroughCheck() => Scene.Step(12);

    public int CountOf(string message) => Log.Messages.Count(m => m == message);

    public List<string> ListedNames() => [.. Places.playersList.Select(r => r.GameObject.Name)];

    /// <summary>Leaderboard rows from the first child down, as (place text, name text).</summary>
    public List<(string Place, string Name)> LeaderRows() =>
        [.. LeaderBoard.Transform.Children.Select(t => t.GameObject.Get<UI_LeaderPanel>()!).Select(p => (p.place.Text, p.playerName.Text))];

    public List<RaceEvent> EventsOf(RaceEventKind kind) => [.. Events.Where(e => e.Kind == kind)];

    public int Explosions() => Scene.FindAll<DeathExplosion>().Count;

    public List<GameObject> WinEffects() => [.. Scene.Objects.Where(o => o.Name == "win effect" && !o.IsDestroyed)];

    private static ObjectTemplate LeaderRowTemplate() => new("leader row", b =>
    {
        GameObject root = b.NewObject("leader row");
        UI_LeaderPanel panel = root.Add<UI_LeaderPanel>();
        panel.place = b.NewObject("place", root).Add<TextLabel>();
        panel.playerName = b.NewObject("name", root).Add<TextLabel>();
        return root;
    });

    private static ObjectTemplate InfoRowTemplate() => new("info row", b =>
    {
        GameObject root = b.NewObject("info row");
        UiImage bg = root.Add<UiImage>();
        bg.Color = RowColor;
        UI_PlayerInfo info = root.Add<UI_PlayerInfo>();
        info.bg = bg;
        info.playerName = b.NewObject("name", root).Add<TextLabel>();
        info.deadColor = DeadColor;
        info.playerColor = PlayerColor;
        return root;
    });

    private void Lay(SceneBuilder b, string[] names, int player, bool services, bool hud)
    {
        if (services)
        {
            b.NewObject("services").Add<ServicesManager>();
        }

        Course.Floor(b);
        Finish = Course.Volume(b, "finish", FinishPosition, new Vector3(1f, 10f, 2f), PlaceTracker.FinishTag);

        var explosion = new ObjectTemplate("explosion", eb =>
        {
            GameObject e = eb.NewObject("explosion");
            e.Add<DeathExplosion>();
            return e;
        });

        for (int i = 0; i < names.Length; i++)
        {
            GameObject runner = Course.Runner(b, names[i], new Vector3(i * 2f, Course.StandingY, 0f));
            if (i == player)
            {
                runner.Tag = PlaceManager.PlayerTag;
            }

            runner.Get<CharacterMovement>()!.moveSpeed = 0f;
            runner.Get<CharacterEffects>()!.deathExplosion = explosion;
            runner.Add<PlaceTracker>();
            Runners.Add(runner.Get<CharacterMovement>()!);
        }

        GameObject rig = b.NewObject("camera");
        Rig = rig.Add<CameraRig>();
        Rig.Target = player >= 0 ? Runners[player].GameObject : null;
        Rig.FollowOffset = StartOffset;
        rig.Add<CameraController>();

        GameObject canvas = b.NewObject("canvas");
        LeaderBoard = b.NewObject("leader board", canvas);
        InfoPanel = b.NewObject("info panel", canvas);
        PlayersInfoPanel = InfoPanel;
        GameOverPanel = b.NewObject("game over", canvas);
        GameOverPanel.SetActive(false);

        UI_Manager ui = canvas.Add<UI_Manager>();
        ui.leaderBoard = LeaderBoard;
        ui.leaderPanelPrefab = LeaderRowTemplate();
        ui.gameOverPanel = GameOverPanel;
        ui.playersInfo = PlayersInfoPanel;
        UI_PlayersInfo list = canvas.Add<UI_PlayersInfo>();
        list.infoPanel = InfoPanel;
        list.infoPrefab = InfoRowTemplate();

        if (hud)
        {
            Title = b.NewObject("title", GameOverPanel).Add<TextLabel>();
            Title.Text = "Race over";
            SkipButton = b.NewObject("skip", GameOverPanel);
            SkipButton.SetActive(false);
            Results = GameOverPanel.Add<UI_RaceResults>();
            Results.title = Title;
            Results.skipButton = SkipButton;
            Results.progress = Progress = b.NewObject("progress", GameOverPanel).Add<TextLabel>();
            Results.record = Record = b.NewObject("record", GameOverPanel).Add<TextLabel>();
            b.NewObject("spectator").Add<RaceSpectator>();
        }

        GameManager game = b.NewObject("game").Add<GameManager>();
        game.wonEffect = new ObjectTemplate("win effect", wb => wb.NewObject("win effect"));
        b.NewObject("places").Add<PlaceManager>();
    }
}
