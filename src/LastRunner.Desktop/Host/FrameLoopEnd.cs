namespace LastRunner.Desktop.Host;

/// <summary>How a <see cref="FrameLoop"/> run ended.</summary>
internal enum FrameLoopEnd
{
    /// <summary>The schedule's last frame was shown.</summary>
    Finished,

    /// <summary>The window was closed or the player chose Quit first.</summary>
    Closed,

    /// <summary>The content check found a broken file (<see cref="FirstFrameChecks.Failure"/> says which).</summary>
    ContentBroken,

    /// <summary>The last frame's screenshot could not be written.</summary>
    ScreenshotFailed,
}
