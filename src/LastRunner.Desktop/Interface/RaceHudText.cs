using System.Globalization;
using LastRunner.Game.Race;
using LastRunner.Game.UI;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// The race HUD's captions, made from the standings and made again only when a value shown changes,
/// so a drawn frame allocates nothing.
/// </summary>
internal sealed class RaceHudText
{
    /// <summary>The warning on a level without running times, where the gap to the next runner is not known.</summary>
    public const string Warning = "Cross the finish or you are out!";

    private int lap = -1;
    private int left = -1;
    private int standing = -1;
    private int runners = -1;
    private string jumpControls = "";
    private string? ahead;
    private int behindTenths = -1;

    public string Lap { get; private set; } = "";

    public string RunnersLeft { get; private set; } = "";

    /// <summary>The player's place among the runners left, or empty when the player is out.</summary>
    public string Standing { get; private set; } = "";

    public string JumpHint { get; private set; } = "";

    /// <summary>What the red band says while the player is last: the gap to the runner ahead, or the plain warning.</summary>
    public string Danger { get; private set; } = Warning;

    public void Update(in RaceStanding s, string controls)
    {
        if (s.Lap != lap)
        {
            lap = s.Lap;
            Lap = "Lap " + lap.ToString(CultureInfo.InvariantCulture);
        }

        if (s.RunnersLeft != left)
        {
            left = s.RunnersLeft;
            RunnersLeft = left == 1 ? "1 runner left" : left.ToString(CultureInfo.InvariantCulture) + " runners left";
        }

        int shown = s.PlayerInRace ? s.PlayerStanding : 0;
        if (shown != standing || s.RunnersLeft != runners)
        {
            standing = shown;
            runners = s.RunnersLeft;
            Standing = shown > 0 ? "You: " + UI_RaceResults.Ordinal(shown) + " of " + runners.ToString(CultureInfo.InvariantCulture) : "";
        }

        int tenths = s.RunnerAhead is null ? -1 : (int)MathF.Round(s.BehindBy * 10f);
        if (tenths != behindTenths || !ReferenceEquals(s.RunnerAhead, ahead))
        {
            ahead = s.RunnerAhead;
            behindTenths = tenths;
            Danger = ahead is null ? Warning : DangerText(ahead, tenths);
        }

        if (!string.Equals(controls, jumpControls, StringComparison.Ordinal))
        {
            jumpControls = controls;
            JumpHint = "Jump: " + controls + ". Press again in the air for a double jump.";
        }
    }

    /// <summary>"You are last: 1.4 s behind Juno".</summary>
    public static string DangerText(string ahead, int tenths) =>
        "You are last: " + (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture) + " s behind " + ahead;
}
