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

    /// <summary>Where the line about the next level goes ("2 more wins unlock Level 3 · Canyon"); may be unset.</summary>
    public TextLabel? progress;

    private int shownPlace = -1;
    private bool shownWin;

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
    /// What the record says next, once the race is over for the player: the level a win has just
    /// unlocked (a level-up leaves the progress at exactly 0), or how many more wins unlock the next
    /// one, or nothing once every level of the build list is open.
    /// </summary>
    public static string ProgressLine(bool won, int nextLevel, float progress, int winsToLevelUp, Func<int, string?> titleOf, Func<int, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(titleOf);
        ArgumentNullException.ThrowIfNull(exists);
        if (won && progress == 0f && exists(nextLevel))
        {
            return CountdownLabel.Caption(nextLevel, titleOf(nextLevel)) + " unlocked!";
        }

        int unlocks = nextLevel + 1;
        if (winsToLevelUp <= 0 || nextLevel == int.MaxValue || !exists(unlocks))
        {
            return "";
        }

        string wins = winsToLevelUp == 1 ? "1 more win unlocks " : $"{winsToLevelUp.ToString(System.Globalization.CultureInfo.InvariantCulture)} more wins unlock ";
        return wins + CountdownLabel.Caption(unlocks, titleOf(unlocks));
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

            if (Exists(progress) && (standing.PlayerWon || standing.PlayerPlace > 0))
            {
                ISceneSource? source = Scene.Source;
                progress!.Text = ProgressLine(
                    standing.PlayerWon,
                    ProgressRecord.ReadNextLevel(Scene.Settings),
                    ProgressRecord.ReadProgress(Scene.Settings),
                    ProgressRecord.WinsToLevelUp(Scene.Settings),
                    level => source?.TitleOf(level),
                    level => source?.Contains(level) ?? false);
            }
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
