/*
 * Lists the waveforms a ClipInfo recipe can choose, with Sine the default.
 */
namespace LastRunner.Engine.Content;

public enum ClipWave
{
    Sine,
    Triangle,
    Square,
    Saw,
}
