using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;

namespace LastRunner.Game.UI;

/// <summary>One runner-list row: the runner's name on a background painted for the player or the dead.</summary>
public sealed class UI_PlayerInfo : Component
{
    public TextLabel playerName = null!;
    public UiImage bg = null!;
    public Rgba deadColor;
    public Rgba playerColor;
    private bool isDead;

    /// <summary>True once the row has been painted dead; it stays so.</summary>
    public bool IsDead => isDead;

    /// <summary>Shows <paramref name="name"/>; the player's row is known by the stored player name alone.</summary>
    public void UpdateInfo(string name)
    {
        playerName.Text = name;
        if (name == ProgressRecord.ReadPlayerName(Scene.Settings))
        {
            bg.Color = playerColor;
        }
    }

    public void MakeDead()
    {
        bg.Color = deadColor;
        isDead = true;
    }
}
