/*
 * Starts a built dll under the dotnet host and gathers its two output streams while it runs. Start
 * launches the process, and the constructor hooks up the readers, whose callbacks add lines to two
 * builders through Append. Callers may read Output and Error at any time, but only WaitForExit
 * returning true means the text is complete. Dispose ends a child that is still running.
 */
using System.Diagnostics;
using System.Text;

namespace LastRunner.Reliability.Tests.Fixtures;

/// <summary>A program of the build run as a child process, its output collected line by line.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    private ChildProcess(Process process)
    {
        this.process = process;
        // Handlers are attached before reading begins, so no line can arrive unheard.
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            // Callbacks run on other threads, so readers take the same lock as Append: the builder
            // itself.
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    public string Error
    {
        get
        {
            lock (error)
            {
                return error.ToString();
            }
        }
    }

    /// <summary>
    /// Throws InvalidOperationException while the child is still running.
    /// </summary>
    public int ExitCode => process.ExitCode;

    public static string Dll(string name) => Path.Combine(AppContext.BaseDirectory, name + ".dll");

    public static ChildProcess Start(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        return new ChildProcess(Process.Start(info)!);
    }

    /// <summary>SIGKILL: no handler, no flush, no clean-up runs in the child.</summary>
    public void Kill() => process.Kill(entireProcessTree: true);

    public bool WaitForExit(TimeSpan limit)
    {
        // False leaves the child running; the caller decides what to do with it.
        if (!process.WaitForExit(limit))
        {
            return false;
        }

        // The timed wait can return before the last lines are delivered; this overload also waits
        // for both streams to end.
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private static void Append(StringBuilder to, string? line)
    {
        // Null marks the end of the stream, not an empty line.
        if (line is null)
        {
            return;
        }

        lock (to)
        {
            to.Append(line).Append('\n');
        }
    }
}
