/*
 * Checks that an object with a RandomSound plays one clip from its list at the moment it is copied
 * into the scene, through its own AudioSource and at that source's volume.
 */
using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Tests.Runners;

public sealed class RandomSoundTests
{
    private static readonly AudioClip Pop = new("pop");

    private static ObjectTemplate Sounding(List<AudioClip> clips) => new("sounding", b =>
    {
        GameObject obj = b.NewObject("sounding");
        obj.Add<AudioSource>().Volume = 0.7f;
        obj.Add<RandomSound>().clips = clips;
        return obj;
    });

    /// <summary>
    /// With one clip in the list the draw has a single outcome, so the seed must make no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(99)]
    public void A_single_clip_is_always_played_once_at_the_sources_volume_as_the_copy_is_made(int seed)
    {
        var scene = new Scene(seed);

        scene.Instantiate(Sounding([Pop]), default);

        AudioPlay play = Assert.Single(scene.Audio.Plays);
        Assert.Same(Pop, play.Clip);
        Assert.Equal(0.7f, play.Volume);
        // Half a second later there is still one play: the sound belongs to the creation and does
        // not repeat.
        scene.Step(30);
        Assert.Single(scene.Audio.Plays);
    }

    [Fact]
    public void An_empty_list_plays_nothing()
    {
        var scene = new Scene(1);

        scene.Instantiate(Sounding([]), default);
        scene.Step();

        Assert.Empty(scene.Audio.Plays);
    }
}
