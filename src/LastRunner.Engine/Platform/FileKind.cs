namespace LastRunner.Engine.Platform;

/// <summary>What a path names once links are followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A FIFO, socket or device: reading one could block for ever or never end.</summary>
    Special,

    /// <summary>The path could not be looked at (a folder on the way that may not be searched, an I/O error).</summary>
    Unknown,
}
