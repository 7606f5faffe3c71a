using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Game.UI;

/// <summary>The leaderboard, filled from the top as places become known, and the game-over switch.</summary>
public sealed class UI_Manager : Component
{
    /// <summary>The leaderboard and game-over switch of the thread's current session.</summary>
    public static UI_Manager? instance => Session.Current?.Published<UI_Manager>();

    [NeedsValue]
    public GameObject leaderBoard = null!;
    [NeedsValue]
    public ObjectTemplate leaderPanelPrefab = null!;
    public GameObject? gameOverPanel;
    public GameObject? playersInfo;

    /// <summary>Adds a row for <paramref name="name"/> at <paramref name="place"/> as the board's first child.</summary>
    public void AddPlayerIntoLeaderBoard(int place, string name)
    {
        GameObject row = UiRows.Add(leaderPanelPrefab, leaderBoard);
        row.Get<UI_LeaderPanel>()!.UpdateStatus(place, name);
        row.Transform.LocalScale = Vector3.One;
        row.Transform.SiblingIndex = 0;
    }

    /// <summary>Shows the game-over panel and hides the runner list; again changes nothing.</summary>
    public void GameOver()
    {
        if (IsLive(gameOverPanel) && !gameOverPanel!.ActiveSelf)
        {
            gameOverPanel.SetActive(true);
            Scene.Log.Info("Results shown");
        }

        if (IsLive(playersInfo))
        {
            playersInfo!.SetActive(false);
        }
    }

    protected override void OnCreate() => Scene.Session.Publish(this);

    private static bool IsLive(GameObject? obj) => obj is not null && !obj.IsDestroyed;
}
