using LastRunner.Desktop.Audio;
using LastRunner.Game.Levels;

namespace LastRunner.Desktop.Tests.Audio;

/// <summary>A machine without a sound device plays silently: no error, no exception, settings still work.</summary>
public sealed class NoSoundDeviceTests
{
    [Fact]
    public void Without_a_sound_device_the_sound_service_is_silent_and_nothing_fails()
    {
        GameContent content = GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content"));
        using var sound = new SoundService(content.Library.Clips);
        Assert.SkipWhen(sound.IsAvailable, "this machine has a sound device; CI machines have none");

        sound.Volume = 0.3f;
        sound.Muted = true;
        sound.Muted = false;

        Assert.False(sound.IsAvailable);
        Assert.Equal(0.3f, sound.Volume);
    }
}
