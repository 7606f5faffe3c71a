using System.Globalization;
using LastRunner.Desktop.Rendering;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The figures of a <c>--benchmark</c> run: each counted frame's time, the renderer's own counts
/// summed over the counted frames, and the collections and bytes allocated on the frame thread
/// meanwhile. Its storage is made up front, so counting allocates nothing.
/// </summary>
internal sealed class FrameBenchmark
{
    private readonly double[] milliseconds;
    private long triangles;
    private long drawCalls;
    private int collectionsAtStart;
    private long bytesAtStart;

    public FrameBenchmark(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        milliseconds = new double[frames];
    }

    public int Frames => milliseconds.Length;

    public int Counted { get; private set; }

    public bool Started { get; private set; }

    /// <summary>The next recorded frame is the last one.</summary>
    public bool IsLastFrame => Counted == milliseconds.Length - 1;

    public int Collections { get; private set; }

    public long AllocatedBytes { get; private set; }

    /// <summary>Bytes allocated while drawing (the steps excluded), over the counted frames.</summary>
    public long DrawingBytes { get; private set; }

    /// <summary>Adds the bytes one counted frame's drawing allocated.</summary>
    public void AddDrawing(long bytes) => DrawingBytes += bytes;

    public void Start()
    {
        Started = true;
        collectionsAtStart = GC.CollectionCount(0);
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Records one frame. Returns true once the last frame is in.</summary>
    public bool Record(double frameMilliseconds, in RenderStats stats)
    {
        milliseconds[Counted++] = frameMilliseconds;
        triangles += stats.Triangles;
        drawCalls += stats.DrawCalls;
        if (Counted < milliseconds.Length)
        {
            return false;
        }

        Collections = GC.CollectionCount(0) - collectionsAtStart;
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        return true;
    }

    /// <summary>The frame time below which <paramref name="fraction"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        double[] sorted = milliseconds[..Counted];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public void Print(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        CultureInfo c = CultureInfo.InvariantCulture;
        int n = Math.Max(Counted, 1);
        output.WriteLine(string.Create(c, $"frames: {Counted}"));
        output.WriteLine(string.Create(c, $"frame p50: {Percentile(0.5):0.000} ms"));
        output.WriteLine(string.Create(c, $"frame p99: {Percentile(0.99):0.000} ms"));
        output.WriteLine(string.Create(c, $"triangles: {triangles / (double)n:0}"));
        output.WriteLine(string.Create(c, $"draw calls: {drawCalls / (double)n:0.0}"));
        output.WriteLine(string.Create(c, $"gc: {Collections}"));
        output.WriteLine(string.Create(c, $"allocated per frame: {AllocatedBytes / (double)n:0.0} B"));
        output.WriteLine(string.Create(c, $"allocated per frame drawing: {DrawingBytes / (double)n:0.###} B"));
    }
}
