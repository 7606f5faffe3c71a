/*
 * Tests the two halves of the race countdown, its sounds and its on-screen label, each driven by a
 * step number. Both components are built on a bare object with their starts run, then called
 * directly with step numbers, without a timer.
 */
using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.UI;

public class CountdownTests
{
    /// <summary>
    /// Only the upper bound matters for the sound: 0 and -1 still play ready, and anything above 3
    /// plays go.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { "ready", "ready", "ready", "go" })]
    [InlineData(new[] { 0, -1, 10 }, new[] { "ready", "ready", "go" })]
    public void Steps_up_to_three_play_ready_and_later_steps_play_go(int[] steps, string[] clips)
    {
        var scene = new Scene();
        CounSounds sounds = null!;
        AudioSource source = null!;
        scene.Build(b =>
        {
            GameObject obj = b.NewObject("countdown");
            source = obj.Add<AudioSource>();
            // Set away from full volume to show that the clips play at whatever level the source
            // has.
            source.Volume = 0.5f;
            sounds = obj.Add<CounSounds>();
            sounds.ready = new AudioClip("ready");
            sounds.go = new AudioClip("go");
        }, runStarts: true);

        foreach (int step in steps)
        {
            sounds.PlaySound(step);
        }

        Assert.Equal(clips, scene.Audio.Plays.Select(p => p.Clip.Name));
        Assert.All(scene.Audio.Plays, p => Assert.Equal(0.5f, p.Volume));
    }

    /// <summary>
    /// For steps 1 to 3 the text is 4 minus the step, so step 1 shows 3. Step 4 shows GO and step 5
    /// empties the label.
    /// </summary>
    [Theory]
    [InlineData(1, "3")]
    [InlineData(2, "2")]
    [InlineData(3, "1")]
    [InlineData(4, "GO")]
    [InlineData(5, "")]
    public void The_label_counts_down_to_go_and_then_clears(int step, string text)
    {
        var scene = new Scene();
        CountdownLabel label = null!;
        scene.Build(b =>
        {
            GameObject obj = b.NewObject("label");
            obj.Add<TextLabel>().Text = "placeholder";
            label = obj.Add<CountdownLabel>();
        }, runStarts: true);
        // The start code has already wiped the placeholder, so no leftover text is visible before
        // the first step is shown.
        Assert.Equal("", label.label!.Text);

        label.Show(step);

        Assert.Equal(text, label.label.Text);
    }
}
