using System.Globalization;
using System.Numerics;
using System.Text;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Authoring;

/// <summary>
/// Measures a level's running times to the finish for its <see cref="RunningTimeTable"/>: it races the
/// level headless with the skilled pilot at the player's controls, notes for every step the cell and
/// facing of each runner on the move, and, when that runner next enters the finish, the time it took
/// from there. A cell's time is the median of what it took from it, so it is what a runner there
/// usually still needs, pits, retries and shortcuts included. Cells no runner entered stay unknown.
/// </summary>
public static class RunningTimeSurvey
{
    /// <summary>Races per level that the level tool runs by default.</summary>
    public const int DefaultRaces = 24;

    public static RunningTimeTable Measure(ISceneSource source, int level, int races, int seed)
    {
        ArgumentNullException.ThrowIfNull(source);
        var samples = new Dictionary<int, List<float>>();
        RunningTimeTable? shape = null;
        for (int race = 1; race <= races; race++)
        {
            shape = Race(source, level, race, seed, samples, shape);
        }

        RunningTimeTable table = shape ?? new RunningTimeTable();
        int cells = table.columns * table.rows;
        table.right = [.. Enumerable.Repeat(-1f, cells)];
        table.left = [.. Enumerable.Repeat(-1f, cells)];
        foreach ((int key, List<float> times) in samples)
        {
            times.Sort();
            float median = times[times.Count / 2];
            (key % 2 == 0 ? table.right : table.left)[key / 2] = MathF.Round(median, 1);
        }

        return table;
    }

    /// <summary>The table as a content file, one row of the course to a line, the top row first.</summary>
    public static string Write(RunningTimeTable table, string title)
    {
        ArgumentNullException.ThrowIfNull(table);
        var text = new StringBuilder();
        text.Append("// Running times to the finish on ").Append(title).Append(", in seconds, for each cell and facing (-1: no runner seen there).\n");
        text.Append("// Written by `last-runner level-times`; run it again after changing the course, do not edit.\n");
        text.Append("{\n  \"type\": \"RunningTimeTable\",\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"origin\": [{table.origin.X}, {table.origin.Y}, {table.origin.Z}],\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"cell\": {table.cell},\n  \"columns\": {table.columns},\n  \"rows\": {table.rows},\n");
        WriteFacing(text, "right", table.right, table);
        text.Append(",\n");
        WriteFacing(text, "left", table.left, table);
        text.Append("\n}\n");
        return text.ToString();
    }

    private static void WriteFacing(StringBuilder text, string name, List<float> times, RunningTimeTable table)
    {
        text.Append("  \"").Append(name).Append("\": [\n");
        for (int row = 0; row < table.rows; row++)
        {
            text.Append("    ");
            for (int column = 0; column < table.columns; column++)
            {
                float t = times[(row * table.columns) + column];
                text.Append(t < 0f ? "-1" : t.ToString("0.0", CultureInfo.InvariantCulture));
                text.Append(row == table.rows - 1 && column == table.columns - 1 ? "" : ", ");
            }

            text.Append(CultureInfo.InvariantCulture, $"// row {row}\n");
        }

        text.Append("  ]");
    }

    private static RunningTimeTable Race(ISceneSource source, int level, int race, int seed, Dictionary<int, List<float>> samples, RunningTimeTable? shape)
    {
        Scene scene = HeadlessBoot.Create(RaceSeed.Scene(seed, level, race), source, new MemorySettingsStore(), new Log(), out _);
        scene.LoadNow(level);
        shape ??= Shape(scene);
        CharacterMovement? player = scene.FindByTag(PlaceManager.PlayerTag)?.Get<CharacterMovement>();
        PilotSeat? seat = player is null ? null : new PilotSeat(PilotProfile.Skilled.Create(RaceSeed.Pilot(seed, level, race)), player);
        CharacterMovement[] runners = [.. GameManager.instance?.Runners ?? []];
        var pending = new List<(int Key, long Step)>[runners.Length];
        for (int i = 0; i < pending.Length; i++)
        {
            pending[i] = [];
        }

        RaceEvents.For(scene).Raised += e =>
        {
            if (e.Kind != RaceEventKind.Crossing || e.Runner is null)
            {
                return;
            }

            int i = Array.FindIndex(runners, r => ReferenceEquals(r.GameObject, e.Runner));
            if (i < 0)
            {
                return;
            }

            foreach ((int key, long step) in pending[i])
            {
                if (!samples.TryGetValue(key, out List<float>? list))
                {
                    samples[key] = list = [];
                }

                list.Add((float)(e.Frame - step) / GameClock.StepsPerSecond);
            }

            pending[i].Clear();
        };

        try
        {
            while (scene.Clock.Step < RaceRunner.TimeLimitSteps && PlaceManager.instance is not { Decided: true })
            {
                seat?.BeforeStep(scene);
                scene.Step();
                for (int i = 0; i < runners.Length; i++)
                {
                    CharacterMovement runner = runners[i];
                    if (RaceStandings.InRace(runner) && !runner.IsFrozen && Key(shape, runner) is int key)
                    {
                        pending[i].Add((key, scene.Clock.Step));
                    }
                }
            }
        }
        finally
        {
            RaceEvents.Detach(scene);
        }

        return shape;
    }

    /// <summary>The grid the table covers: whole cells around every collider of the course, one cell of room on each side.</summary>
    private static RunningTimeTable Shape(Scene scene)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (BoxCollider box in scene.FindAll<BoxCollider>())
        {
            min = Vector3.Min(min, box.Bounds.Min);
            max = Vector3.Max(max, box.Bounds.Max);
        }

        var origin = new Vector3(MathF.Floor(min.X) - 1f, MathF.Floor(min.Y) - 1f, 0f);
        return new RunningTimeTable
        {
            origin = origin,
            cell = 1f,
            columns = (int)MathF.Ceiling(max.X - origin.X) + 1,
            rows = (int)MathF.Ceiling(max.Y - origin.Y) + 1,
        };
    }

    /// <summary>The table slot of where the runner's feet are and which way it heads (even: right), or null off the grid.</summary>
    private static int? Key(RunningTimeTable shape, CharacterMovement runner)
    {
        (int column, int row) = shape.CellOf(RunningTimes.FeetOf(runner));
        if (column < 0 || row < 0 || column >= shape.columns || row >= shape.rows)
        {
            return null;
        }

        return (((row * shape.columns) + column) * 2) + (runner.movingRight ? 0 : 1);
    }
}
