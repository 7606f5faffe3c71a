using LastRunner.Engine.Content;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Reads and checks the scenes of the build list that start-up left unread (only the opened scene
/// is read before the first frame), on a worker thread once the first frame is up. A broken file
/// still stops the game with its name, line and fault, within the first frames rather than before
/// them; the scenes read here stay cached for when they are opened.
/// </summary>
internal sealed class DeferredContentCheck(BuildList builds)
{
    private Task? task;

    /// <summary>Starts the check (once).</summary>
    public void Start() => task ??= Task.Run(builds.Validate);

    public bool Finished => task is { IsCompleted: true };

    /// <summary>What is wrong, once the check has found it; null while it runs or when all is well.</summary>
    public string? Failure => task is { IsFaulted: true } t ? Describe(t.Exception!.GetBaseException()) : null;

    /// <summary>Starts the check if it has not started and waits for its end.</summary>
    public string? WaitForFailure()
    {
        Start();
        try
        {
            task!.Wait();
        }
        catch (AggregateException)
        {
            // Read through Failure.
        }

        return Failure;
    }

    private static string Describe(Exception ex) => ex.Message.ReplaceLineEndings(" ");
}
