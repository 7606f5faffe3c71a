using System.Diagnostics;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>Runs the built game as a child process, the way a player or a CI job starts it.</summary>
internal static class GameProcess
{
    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "last-runner.dll");

    public static (int Code, string Error) Run(string dll, params string[] args)
    {
        (int code, _, string error) = RunCapturing(dll, args);
        return (code, error);
    }

    public static (int Code, string Output, string Error) RunCapturing(string dll, params string[] args) =>
        RunCapturing(null, dll, args);

    /// <summary>A window run that leaves the machine's other cores to the tests running beside it: the
    /// software GL renderer of the virtual display otherwise draws on every core.</summary>
    public static (int Code, string Error) RunLight(string dll, params string[] args)
    {
        (int code, _, string error) = RunCapturing(new Dictionary<string, string> { ["LP_NUM_THREADS"] = "2" }, dll, args);
        return (code, error);
    }

    /// <summary>The start of the built game with <paramref name="args"/>, its output captured, for a test
    /// to change (its environment, a program to run it under) before <see cref="Run(ProcessStartInfo)"/>.</summary>
    public static ProcessStartInfo StartInfo(string dll, params string[] args)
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

        return info;
    }

    /// <summary>Runs a prepared start to its end (killed after three minutes); a death by a signal
    /// appends where the crashing thread was to the standard error.</summary>
    public static (int Code, string Output, string Error) Run(ProcessStartInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        using var crash = new CrashReport();
        crash.Configure(info);
        using Process process = Process.Start(info)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "", "timed out");
        }

        return (process.ExitCode, output.Result, error.Result + crash.Describe(process.ExitCode));
    }

    private static (int Code, string Output, string Error) RunCapturing(Dictionary<string, string>? environment, string dll, params string[] args)
    {
        for (int attempt = 1; ; attempt++)
        {
            ProcessStartInfo info = StartInfo(dll, args);
            foreach ((string name, string value) in environment ?? [])
            {
                info.Environment[name] = value;
            }

            (int code, string output, string error) = Run(info);

            // With dozens of windows opening at once, the shared virtual display now and then turns a
            // connection away after the game's own display check got one; the game then says so and
            // exits 1. That is the test machine's limit, not the game's: start it again, twice at most.
            if (code != 1 || attempt == 3 || !error.Contains("(X11: Failed to open display", StringComparison.Ordinal))
            {
                return (code, output, error);
            }

            Thread.Sleep(500 * attempt);
        }
    }

    /// <summary>The program's files next to a content folder of our own, so the copy reads that content.</summary>
    public static void CopyProgram(string target, string content)
    {
        Directory.CreateDirectory(target);
        foreach (string file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        }

        CopyTree(Path.Combine(AppContext.BaseDirectory, "runtimes"), Path.Combine(target, "runtimes"));
        CopyTree(content, Path.Combine(target, "content"));
    }

    public static void CopyTree(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            return;
        }

        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }

        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
