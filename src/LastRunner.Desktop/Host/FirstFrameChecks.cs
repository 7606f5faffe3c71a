using LastRunner.Engine.Content;

namespace LastRunner.Desktop.Host;

/// <summary>
/// What start-up left for after the first frame: the check of the scenes it did not read, and
/// remembering the GL renderer it saw (which chooses multisampling next time). The renderer is
/// remembered only once the check has passed, so a broken start writes nothing.
/// </summary>
internal sealed class FirstFrameChecks(HostSettings settings, int softwareSeen)
{
    private DeferredContentCheck? contentCheck;

    /// <summary>What the check found wrong, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Checks the build list's scenes once the first frame is up.</summary>
    public void CheckContent(BuildList builds) => contentCheck = new DeferredContentCheck(builds);

    /// <summary>After each frame: starts the check (once) and returns true once it has found a broken file.</summary>
    public bool FoundBroken()
    {
        contentCheck?.Start();
        if (contentCheck is { Failure: { } failure })
        {
            Failure = failure;
            return true;
        }

        if (contentCheck is null || contentCheck.Finished)
        {
            RememberRenderer();
        }

        return false;
    }

    /// <summary>As the run ends, whatever ended it: waits for the check; true when all is well.</summary>
    public bool Finish()
    {
        Failure = contentCheck?.WaitForFailure();
        if (Failure is null)
        {
            RememberRenderer();
        }

        return Failure is null;
    }

    private void RememberRenderer()
    {
        if (softwareSeen >= 0 && settings.SoftwareGl != softwareSeen)
        {
            settings.SoftwareGl = softwareSeen;
        }
    }
}
