/*
 * Turns the JSON file named first into a DifficultyChart saved at the second path; exit code 0
 * means written, 1 a caught failure, 2 a wrong argument count.
 */
using System.Text.Json;
using LastRunner.Chart;

// last-runner's difficulty chart: win rate against pilot, one line per level, from check-levels' JSON.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: LastRunner.Chart CHECK.json OUT.png   (CHECK.json from: last-runner check-levels --json CHECK.json)");
    return 2;
}

try
{
    DifficultyChart chart = DifficultyChart.Read(File.ReadAllText(args[0]));
    chart.Save(args[1]);
    Console.WriteLine($"wrote {args[1]}: {chart.Levels.Count} levels, {chart.Pilots.Count} pilots");
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
{
    // Exception types outside the filter above skip this message and end the process as unhandled.
    Console.Error.WriteLine($"LastRunner.Chart: {e.Message}");
    return 1;
}
