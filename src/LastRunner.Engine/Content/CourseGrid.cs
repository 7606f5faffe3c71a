using System.Globalization;
using System.Numerics;
using LastRunner.Engine.Content.Definitions;
using LastRunner.Engine.Content.Json;

namespace LastRunner.Engine.Content;

/// <summary>
/// Expands a scene's "course" block, a grid of characters drawn top row first, into course objects.
/// <code>
/// "course": {
///   "origin": [0, 0, 0],   // world position of the lower-left corner of the bottom row
///   "cell": [1, 1],        // width and height of a cell (one number for square cells)
///   "depth": 4,            // z thickness of every box and volume, centred on the origin's z
///   "materials": { ... },  // materials by the legend's keys
///   "dressing": false,     // true: the legend marks pieces for the level's dresser
///   "spawnLift": 0.85,     // height of a spawn point above its cell's floor (a runner's half height)
///   "rows": [ "..S....F", "########" ]
///   // and the legend's own asset keys
/// }
/// </code>
/// The grid knows only ". " (empty) and "S" (a spawn point: an empty root object with id "spawn1",
/// "spawn2" ... in reading order; a root entry stands on it with "position": "#spawn1"). Every other
/// character means what the content's <see cref="ICourseLegend"/> says; one it does not know is
/// refused with the file, line and column.
/// Equal characters merge: each row's horizontal runs become one box, and a run with exactly the span
/// of the run below it in the next row joins it, so a long floor or a tall wall is one collider.
/// </summary>
internal static class CourseGrid
{
    private static readonly string[] Keys = ["origin", "cell", "depth", "materials", "dressing", "spawnLift", "rows"];

    public static List<ObjectDef> Expand(ContentNode course, ObjectDefinitionReader reader)
    {
        if (course.Kind != ContentNodeKind.Object)
        {
            throw reader.Fail(course.Line, $"expected a course object, found {course.Describe()}");
        }

        ICourseLegend legend = reader.Library.CourseLegend
            ?? throw reader.Fail(course.Line, "this content has no course legend, so a course grid cannot be read");
        foreach (ContentProperty p in course.Properties)
        {
            if (Array.IndexOf(Keys, p.Name) < 0 && !Contains(legend.AssetKeys, p.Name))
            {
                throw reader.Fail(p.Line, $"unknown key '{p.Name}' in the course (known: {string.Join(", ", Keys)}{Extra(legend.AssetKeys)})");
            }
        }

        var grid = new CourseSettings(course, reader, legend);
        ContentProperty rows = course.Find("rows") ?? throw reader.Fail(course.Line, "a course needs \"rows\"");
        if (rows.Value.Kind != ContentNodeKind.Array)
        {
            throw reader.Fail(rows.Value.Line, $"expected a list of row strings, found {rows.Value.Describe()}");
        }
        List<ContentNode> lines = rows.Value.Items;
        var result = new List<ObjectDef>();
        var open = new List<Piece>();
        var closed = new List<Piece>();
        int spawns = 0;
        int order = 0;
        for (int r = 0; r < lines.Count; r++)
        {
            ContentNode row = lines[r];
            string text = reader.ReadString(row) ?? "";
            int rowFromBottom = lines.Count - 1 - r;
            var next = new List<Piece>();
            int c = 0;
            while (c < text.Length)
            {
                char ch = text[c];
                if (ch is '.' or ' ')
                {
                    c++;
                    continue;
                }

                if (ch != 'S' && !legend.Knows(ch))
                {
                    throw reader.Fail(row.Line, $"unknown course character '{ch}' at column {c + 1} of row {r + 1} (legend: . S {legend.Characters})");
                }

                if (ch == 'S')
                {
                    spawns++;
                    result.Add(Spawn(spawns, grid.CellCentre(c, rowFromBottom, 1) with { Y = grid.FloorOf(rowFromBottom) + grid.SpawnLift }, row.Line));
                    c++;
                    continue;
                }

                int end = c;
                while (end + 1 < text.Length && text[end + 1] == ch)
                {
                    end++;
                }

                Piece? above = open.Find(p => p.Char == ch && p.Start == c && p.End == end);
                if (above is not null)
                {
                    above.Bottom = rowFromBottom;
                    open.Remove(above);
                    next.Add(above);
                }
                else
                {
                    next.Add(new Piece(ch, c, end, rowFromBottom, row.Line, order++));
                }

                c = end + 1;
            }

            closed.AddRange(open);
            open = next;
        }

        closed.AddRange(open);
        closed.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (Piece piece in closed)
        {
            result.Add(Build(piece, grid, legend, reader));
        }

        return result;
    }

    private static bool Contains(IReadOnlyList<string> keys, string key)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (string.Equals(keys[i], key, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string Extra(IReadOnlyList<string> keys) => keys.Count == 0 ? "" : ", " + string.Join(", ", keys);

    private static ObjectDef Spawn(int number, Vector3 position, int line) => new(line)
    {
        Id = "spawn" + number.ToString(CultureInfo.InvariantCulture),
        Name = "Spawn " + number.ToString(CultureInfo.InvariantCulture),
        Position = position,
    };

    private static ObjectDef Build(Piece piece, CourseSettings grid, ICourseLegend legend, ObjectDefinitionReader reader)
    {
        float width = (piece.End - piece.Start + 1) * grid.Cell.X;
        float height = (piece.Top - piece.Bottom + 1) * grid.Cell.Y;
        var described = new CoursePiece(piece.Char, width, height, grid);
        legend.Describe(described);
        ObjectDef def = Convert(described, piece.Line, reader);
        def.Position = new Vector3(
            grid.Origin.X + (piece.Start * grid.Cell.X) + (width / 2f),
            grid.FloorOf(piece.Bottom) + (height / 2f),
            grid.Origin.Z);
        def.Scale = new Vector3(width, height, grid.Depth);
        return def;
    }

    // Pieces go through the same checks as hand-written entries, so a wrong field or a missing
    // asset is reported at the row that asked for it.
    private static ObjectDef Convert(CourseObject piece, int line, ObjectDefinitionReader reader)
    {
        var def = new ObjectDef(line) { Name = piece.Name, Tag = piece.Tag, Position = piece.Position, Scale = piece.Scale };
        foreach ((Type type, (string Field, object Value)[] fields) in piece.Components)
        {
            ContentNode node = ContentNode.NewObject(line);
            foreach ((string field, object value) in fields)
            {
                node.Properties.Add(new ContentProperty(field, line, CourseObject.ToNode(line, value)));
            }

            var component = new ComponentDef(type, line);
            reader.ReadFields(type, node, component.Fields, skip: "");
            def.Components.Add(component);
        }

        foreach (CourseObject child in piece.Children)
        {
            def.Children.Add(Convert(child, line, reader));
        }

        ClipEventNeeds.Check(reader, def);
        return def;
    }

    private sealed class Piece(char ch, int start, int end, int row, int line, int order)
    {
        public char Char { get; } = ch;

        public int Start { get; } = start;

        public int End { get; } = end;

        public int Top { get; } = row;

        public int Bottom { get; set; } = row;

        public int Line { get; } = line;

        /// <summary>Pieces come out in the order they were first met: top row first, left to right.</summary>
        public int Order { get; } = order;
    }
}
