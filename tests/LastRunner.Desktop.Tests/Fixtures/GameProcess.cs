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

    private static (int Code, string Output, string Error) RunCapturing(Dictionary<string, string>? environment, string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach ((string name, string value) in environment ?? [])
        {
            info.Environment[name] = value;
        }

        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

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
