namespace LastRunner.Game.Levels;

/// <summary>The player's record on one level: races won there, the best place and the quickest win (seconds; 0 for none).</summary>
public readonly record struct LevelRecord(int Wins, int BestPlace, float BestTime)
{
    public bool Won => Wins > 0;

    public bool Raced => BestPlace > 0;
}
