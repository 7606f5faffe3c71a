using System.Diagnostics;
using System.Globalization;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.KillWriter;

/// <summary>
/// <c>KillWriter DATA-DIR [STEP N]</c>: advances the progress record and saves it, over and over.
/// Before each save it prints <c>saving NEXT PROGRESS-BITS</c>, after it <c>saved ...</c>, so the test
/// knows which records were complete. With STEP and N it kills itself (SIGKILL) just before the N-th
/// time a save reaches STEP.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length is not (1 or 3))
        {
            Console.Error.WriteLine("usage: KillWriter DATA-DIR [STEP N]");
            return 2;
        }

        SettingsFileStep? killAt = args.Length == 3 ? Enum.Parse<SettingsFileStep>(args[1]) : null;
        int killOn = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        int seen = 0;
        var log = new Log();
        log.AddSink(new TextWriterLogSink(Console.Error));
        using var store = new FileSettingsStore(args[0], log, new FileSettingsStoreOptions
        {
            BeforeStep = step =>
            {
                if (step == killAt && ++seen == killOn)
                {
                    Console.Out.Flush();
                    Process.GetCurrentProcess().Kill();
                    Thread.Sleep(Timeout.Infinite);
                }
            },
        });
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            ProgressRecord.AdvanceProgress(store);
            string record = Describe(store);
            Console.Out.WriteLine($"saving {record}");
            Console.Out.Flush();
            store.Commit();
            if (!store.IsPersistent)
            {
                return 1;
            }

            Console.Out.WriteLine($"saved {record}");
            Console.Out.Flush();
        }
    }

    private static string Describe(ISettingsStore store) =>
        string.Create(CultureInfo.InvariantCulture, $"{ProgressRecord.ReadNextLevel(store)} {BitConverter.SingleToInt32Bits(ProgressRecord.ReadProgress(store))}");
}
