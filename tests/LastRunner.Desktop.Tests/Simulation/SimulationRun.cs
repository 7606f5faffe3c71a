/*
 * Calls CommandLineApp.Run directly, so a test needs no child process, and keeps what the latest
 * call wrote in Output and Error. The temporary folder lives from construction to Dispose.
 */
using LastRunner.Desktop.Cli;

namespace LastRunner.Desktop.Tests.Simulation;

/// <summary>Runs the program's command line in-process, with an event file in a folder of its own.</summary>
internal sealed class SimulationRun : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lrs-sim-" + Guid.NewGuid().ToString("N"));

    public SimulationRun()
    {
        Directory.CreateDirectory(folder);
    }

    public string Output { get; private set; } = "";

    public string Error { get; private set; } = "";

    public string PathOf(string name) => Path.Combine(folder, name);

    public int Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Both texts are copied only once the call returns, so an exception leaves Output and
        // Error as the previous run set them.
        int code = CommandLineApp.Run(args, _ => 0, output, error);
        Output = output.ToString();
        Error = error.ToString();
        return code;
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
