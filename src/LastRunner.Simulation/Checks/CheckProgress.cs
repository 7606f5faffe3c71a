using System.Diagnostics;
using System.Globalization;

namespace LastRunner.Simulation.Checks;

/// <summary>
/// The live line a terminal shows while the checker races: races done of all, and of the level being
/// raced. It is rewritten in place a few times a second and wiped at the end, so it never lands in the
/// table.
/// </summary>
internal sealed class CheckProgress(TextWriter terminal, int total)
{
    private const long Every = 100;

    private readonly Stopwatch since = Stopwatch.StartNew();
    private long shownAt = -Every;
    private int width;
    private int done;

    /// <summary>One more race of level <paramref name="level"/> done, the <paramref name="ofLevel"/>-th of its <paramref name="levelTotal"/>.</summary>
    public void RaceDone(int level, int ofLevel, int levelTotal)
    {
        done++;
        long now = since.ElapsedMilliseconds;
        if (now - shownAt < Every && done < total)
        {
            return;
        }

        shownAt = now;
        CultureInfo inv = CultureInfo.InvariantCulture;
        string line = $"check-levels: {done.ToString(inv)} of {total.ToString(inv)} races; level {level.ToString(inv)}: {ofLevel.ToString(inv)} of {levelTotal.ToString(inv)}";
        Show(line);
    }

    /// <summary>Wipes the line, leaving the cursor at the start of an empty line.</summary>
    public void Finish() => Show("");

    private void Show(string line)
    {
        terminal.Write('\r' + line.PadRight(width) + (line.Length < width ? "\r" + line : ""));
        width = line.Length;
        terminal.Flush();
    }
}
