namespace LastRunner.Engine.Platform;

/// <summary>Opens a web address in the desktop's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="url"/>; returns false (and logs) when it was refused or failed.</summary>
    bool Open(string url);
}
