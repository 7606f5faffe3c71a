namespace LastRunner.Engine.Platform;

/// <summary>A browser that opens nothing and remembers what it was asked to open (headless runs, tests).</summary>
public sealed class NullBrowser : IBrowser
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        opened.Add(url);
        return true;
    }
}
