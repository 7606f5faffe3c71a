using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;

namespace LastRunner.Game.UI;

/// <summary>
/// The game-over panel's title and its "Skip to the end" button; it sits on the panel, so it wakes when
/// the panel first shows and sets the title at once. The title says what happened to the player:
/// "You win!", or "Out in 3rd of 5" from the place the player was eliminated with. The button shows
/// while the player is out and the others still race; pressing it asks the host to run the rest of
/// the race at once, unseen (<see cref="SkipRequested"/>).
/// </summary>
public sealed class UI_RaceResults : Component
{
    public TextLabel? title;
    public GameObject? skipButton;

    /// <summary>Where the line about the next level goes ("2 more races unlock Level 3 · Canyon"); may be unset.</summary>
    public TextLabel? progress;

    /// <summary>Where the line about a beaten record goes ("New best on Canyon: 2nd"); may be unset.</summary>
    public TextLabel? record;

    private int shownPlace = -1;
    private bool shownWin;
    private int shownNext = -1;
    private float shownProgress = -1f;
    private int nextWhenShown = -1;

    /// <summary>The player asked to see the end of the race without watching it; the host carries it out.</summary>
    public bool SkipRequested { get; private set; }

    /// <summary>Bound to the "Skip to the end" button.</summary>
    public void SkipToEnd()
    {
        if (RaceStandings.TryRead(Scene, out RaceStanding standing) && !standing.PlayerInRace && !standing.Decided)
        {
            SkipRequested = true;
        }
    }

    /// <summary>The place as a player reads it: 1st, 2nd, 3rd, 4th, 11th, 12th, 13th, 21st and so on.</summary>
    public static string Ordinal(int place)
    {
        int tens = place % 100;
        string suffix = tens is >= 11 and <= 13 ? "th" : (place % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
        return place.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The title for a race as it stands, or null while nothing has happened to the player.</summary>
    public static string? TitleFor(in RaceStanding standing) =>
        standing.PlayerWon ? "You win!"
        : standing.PlayerPlace > 0 ? $"Out in {Ordinal(standing.PlayerPlace)} of {standing.Runners}"
        : null;

    /// <summary>
    /// What the record says next, as it stands: the level this race has just unlocked (a level-up
    /// leaves the progress at exactly 0), or how many more finished races unlock the next one (the
    /// record moves on for every race that ends with a winner, whoever wins), or nothing once every
    /// level of the build list is open.
    /// </summary>
    public static string ProgressLine(bool justUnlocked, int nextLevel, float progress, int racesToLevelUp, Func<int, string?> titleOf, Func<int, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(titleOf);
        ArgumentNullException.ThrowIfNull(exists);
        if (justUnlocked && progress == 0f && exists(nextLevel))
        {
            return CountdownLabel.Caption(nextLevel, titleOf(nextLevel)) + " unlocked!";
        }

        int unlocks = nextLevel + 1;
        if (racesToLevelUp <= 0 || nextLevel == int.MaxValue || !exists(unlocks))
        {
            return "";
        }

        string races = racesToLevelUp == 1 ? "1 more race unlocks " : $"{racesToLevelUp.ToString(System.Globalization.CultureInfo.InvariantCulture)} more races unlock ";
        return races + CountdownLabel.Caption(unlocks, titleOf(unlocks));
    }

    // The panel shows in the middle of a step, and a test ad may keep the next step from coming for a
    // while: the title must be right from the first frame it is seen.
    protected override void OnCreate() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (!RaceStandings.TryRead(Scene, out RaceStanding standing))
        {
            return;
        }

        if (standing.PlayerWon != shownWin || standing.PlayerPlace != shownPlace)
        {
            shownWin = standing.PlayerWon;
            shownPlace = standing.PlayerPlace;
            if (Exists(title) && TitleFor(standing) is { } text)
            {
                title!.Text = text;
            }

            if (Exists(record) && Scene.Session.Published<GameManager>() is { } game)
            {
                record!.Text = game.RecordLine;
            }
        }

        // The record moves on when the race ends, whoever wins, Skip to the end included: the line
        // follows the record as it stands, not as it stood when the player went out.
        int next = ProgressRecord.ReadNextLevel(Scene.Settings);
        float progressNow = ProgressRecord.ReadProgress(Scene.Settings);
        bool over = standing.PlayerWon || standing.PlayerPlace > 0;
        if (over && nextWhenShown < 0)
        {
            nextWhenShown = standing.PlayerWon ? next - 1 : next;
        }

        if (Exists(progress) && over && (next != shownNext || progressNow != shownProgress))
        {
            shownNext = next;
            shownProgress = progressNow;
            ISceneSource? source = Scene.Source;
            progress!.Text = ProgressLine(
                next > nextWhenShown,
                next,
                progressNow,
                ProgressRecord.WinsToLevelUp(Scene.Settings),
                level => source?.TitleOf(level),
                level => source?.Contains(level) ?? false);
        }

        if (skipButton is not null && !skipButton.IsDestroyed)
        {
            bool offer = !standing.PlayerInRace && standing.PlayerPlace > 0 && !standing.Decided && !SkipRequested;
            if (skipButton.ActiveSelf != offer)
            {
                skipButton.SetActive(offer);
            }
        }
    }
}
