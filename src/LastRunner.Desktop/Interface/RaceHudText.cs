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
    public const string Warning = "Cross the finish or you are out!";

    private int lap = -1;
    private int left = -1;
    private int standing = -1;
    private int runners = -1;
    private string jumpControls = "";

    public string Lap { get; private set; } = "";

    public string RunnersLeft { get; private set; } = "";

    /// <summary>The player's place among the runners left, or empty when the player is out.</summary>
    public string Standing { get; private set; } = "";

    public string JumpHint { get; private set; } = "";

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

        if (!string.Equals(controls, jumpControls, StringComparison.Ordinal))
        {
            jumpControls = controls;
            JumpHint = "Jump: " + controls + ". Press again in the air for a double jump.";
        }
    }
}
