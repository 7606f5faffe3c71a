using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Runners;

namespace LastRunner.Game.UI;

/// <summary>The live runner list: one row per runner, made at start in scene order, turned dead as runners are eliminated.</summary>
public sealed class UI_PlayersInfo : Component
{
    /// <summary>The runner list of the thread's current session.</summary>
    public static UI_PlayersInfo? instance => Session.Current?.Published<UI_PlayersInfo>();

    [NeedsValue]
    public GameObject infoPanel = null!;
    [NeedsValue]
    public ObjectTemplate infoPrefab = null!;
    private readonly List<UI_PlayerInfo> infoRows = [];

    /// <summary>The rows in the order they were made.</summary>
    public IReadOnlyList<UI_PlayerInfo> Rows => infoRows;

    /// <summary>
    /// Marks the first row showing <paramref name="name"/> that is not dead yet. Names need not be
    /// unique, so with two runners of one name each elimination takes the next row instead of the
    /// same row twice. No matching row: nothing changes.
    /// </summary>
    public void UpdateDeadInfo(string name)
    {
        for (int i = 0; i < infoRows.Count; i++)
        {
            UI_PlayerInfo row = infoRows[i];
            if (!row.IsDead && row.playerName.Text == name)
            {
                row.MakeDead();
                return;
            }
        }
    }

    protected override void OnCreate() => Scene.Session.Publish(this);

    protected override void OnStart()
    {
        List<CharacterMovement> runners = Scene.FindAll<CharacterMovement>();
        for (int i = 0; i < runners.Count; i++)
        {
            GameObject row = UiRows.Add(infoPrefab, infoPanel);
            UI_PlayerInfo info = row.Get<UI_PlayerInfo>()!;
            info.UpdateInfo(runners[i].GameObject.Name);
            row.Transform.LocalScale = Vector3.One;
            infoRows.Add(info);
        }
    }
}
