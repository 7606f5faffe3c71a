namespace LastRunner.Engine.Platform;

/// <summary>Which desktop's opener <see cref="SystemBrowser"/> uses.</summary>
public enum DesktopKind
{
    /// <summary>Linux and the BSDs: <c>xdg-open</c>.</summary>
    FreeDesktop,

    /// <summary>macOS: <c>open</c>.</summary>
    MacOS,

    /// <summary>Windows: the shell's default handler for the address.</summary>
    Windows,
}
