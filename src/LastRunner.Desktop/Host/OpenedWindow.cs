using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>
/// A window opened and not shown yet (<see cref="GameWindow.OpenHidden"/>), with what was learned or
/// started while it opened.
/// </summary>
/// <param name="FontFiles">The font folders' search, started as the window began to open.</param>
/// <param name="SoftwareSeen">Whether the GL renderer is a software one: 1 yes, 0 no, -1 not known.</param>
internal sealed record OpenedWindow(Task<IReadOnlyList<string>> FontFiles, int SoftwareSeen)
{
    /// <summary>Closes the window without ever having shown it (the scene built meanwhile was broken).</summary>
    public static void CloseUnshown() => Raylib.CloseWindow();
}
