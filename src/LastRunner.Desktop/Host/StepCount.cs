namespace LastRunner.Desktop.Host;

/// <summary>The game steps run: in all, and in the frame being drawn (the debug overlay shows both).</summary>
internal sealed class StepCount
{
    public long Total { get; set; }

    public int ThisFrame { get; set; }
}
