/*
 * Checks that a player who is out gets the race view back, and that the camera closes in only when
 * the race has a winner. RaceScene builds the race; crossings and steps drive it, and the verdict
 * is read from the rig's follow offset. Film records that offset step by step, so that a race with
 * the spectator can be compared with one without it. Crossings come first, since the camera needs
 * the steps after them to glide.
 */
using System.Numerics;
using LastRunner.Game.Race;

namespace LastRunner.Game.Tests.Race;

public sealed class SpectatorCameraTests
{
    /// <summary>The close-up the camera controller approaches by default, as the race scenes leave it.</summary>
    private static readonly Vector3 CloseUp = new(0f, 2f, -4f);

    [Fact]
    public void An_out_player_watches_from_the_race_view_and_the_camera_closes_in_once_there_is_a_winner()
    {
        RaceScene race = RaceScene.Create(["A", "P", "B", "C"], player: 1, hud: true);
        CameraController camera = race.Scene.FindFirst<CameraController>()!;
        Assert.Equal(CloseUp, camera.playerWonCamera);
        race.Step();

        // P is out; the close-in has begun and never stops.
        race.Cross("A", "B", "C");
        Assert.True(camera.CameraOnPlayer);
        race.Step(300);
        Assert.Equal("A", race.Rig.Target!.Name);
        AssertNear(RaceScene.StartOffset, race.Rig.FollowOffset);

        // C, then B go out: still the race view while two are left.
        race.Cross("A", "B");
        race.StepThroughCheck();
        race.StepThroughCheck();
        race.Step(200);
        AssertNear(RaceScene.StartOffset, race.Rig.FollowOffset);

        race.Cross("A");
        race.StepThroughCheck();
        race.StepThroughCheck();
        Assert.Equal("A", race.Places.Winner!.GameObject.Name);
        race.Step(400);
        AssertNear(CloseUp, race.Rig.FollowOffset);
        // The close-up setting still has its starting value, so the race view must not be made by
        // overwriting it.
        Assert.Equal(CloseUp, camera.playerWonCamera);
    }

    [Fact]
    public void The_offset_glides_back_out_from_wherever_the_close_in_had_taken_it()
    {
        RaceScene race = RaceScene.Create(["A", "P", "B", "C"], player: 1, hud: true);
        race.Step();
        // Placing the offset by hand gives the glide a known starting point at its far end.
        race.Rig.FollowOffset = CloseUp;

        race.Cross("A", "B", "C");
        race.Step(34);
        float halfWay = Vector3.Distance(CloseUp, RaceScene.StartOffset) / 2f;
        // After 34 steps about half the way is left: the band allows 45 to 55 percent of the full
        // distance.
        Assert.InRange(Vector3.Distance(race.Rig.FollowOffset, RaceScene.StartOffset), halfWay * 0.9f, halfWay * 1.1f);
    }

    [Theory]
    [InlineData(new[] { "P", "A" }, 0, "P")]
    [InlineData(new[] { "A", "P", "B" }, 1, "P P")]
    public void A_player_who_wins_sees_the_camera_move_exactly_as_without_the_spectator(string[] names, int player, string crossings)
    {
        Vector3[] with = Film(RaceScene.Create(names, player, hud: true), crossings);
        Vector3[] without = Film(RaceScene.Create(names, player, hud: false), crossings);

        // Arrays are compared element by element without tolerance, so a difference in one of the
        // 400 steps fails the test.
        Assert.Equal(without, with);
        AssertNear(CloseUp, with[^1]);
    }

    private static Vector3[] Film(RaceScene race, string crossings)
    {
        race.Step();
        race.Cross(crossings.Split(' '));
        var offsets = new Vector3[400];
        for (int i = 0; i < offsets.Length; i++)
        {
            race.Step();
            offsets[i] = race.Rig.FollowOffset;
        }

        // Guards the comparison: offsets from a race that P did not win would prove nothing here.
        Assert.Equal("P", race.Places.Winner!.GameObject.Name);
        return offsets;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected about {expected}, got {actual}");
}
