using LastRunner.Game.Levels;

namespace LastRunner.Game.Tests.Race;

/// <summary>Every race that ends with a winner counts once in the profile's tally of finished races, whoever wins.</summary>
public sealed class RaceTallyTests
{
    [Theory]
    [InlineData("P", 1)]
    [InlineData("A", 1)]
    [InlineData("", 0)]
    public void A_race_with_a_winner_counts_once(string crosses, int counted)
    {
        RaceScene race = RaceScene.Create(["A", "P"], player: 1, hud: true);
        foreach (string name in crosses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            race.Cross(name);
        }

        race.Step(300);

        Assert.Equal(counted, RaceTally.Read(race.Scene.Settings));
    }
}
