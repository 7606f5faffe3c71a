using System.Globalization;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;

namespace LastRunner.Game.UI;

/// <summary>One leaderboard row: a place such as "3." and a runner's name.</summary>
public sealed class UI_LeaderPanel : Component
{
    public TextLabel place = null!;
    public TextLabel playerName = null!;

    public void UpdateStatus(int place, string name)
    {
        this.place.Text = place.ToString(CultureInfo.InvariantCulture) + ".";
        playerName.Text = name;
    }
}
