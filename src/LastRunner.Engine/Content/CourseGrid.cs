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
///   "materials": { "platform": "materials/platform", "line": "materials/line",
///                  "pad": "materials/pad", "finish": "materials/finish" },
///   "padAnimator": "animators/launchpad",
///   "dressing": false,     // true: pieces carry RandomMaterial so the level's dresser recolours them
///   "spawnLift": 0.85,     // height of a spawn point above its cell's floor (a runner's half height)
///   "rows": [ "..S....F", "########" ]
/// }
/// </code>
/// Legend:
/// <list type="table">
/// <item><term>. or space</term><description>empty</description></item>
/// <item><term>#</term><description>solid course piece: platform, step or wall (platform material, "platforms" kind)</description></item>
/// <item><term>=</term><description>solid course piece in the line material ("lines" kind): edges, stripes</description></item>
/// <item><term>&lt; &gt;</term><description>direction marker sending runners left / right (DirectionTrigger)</description></item>
/// <item><term>^</term><description>launch pad (HighJumpPlatform with its Animator and a visible pad)</description></item>
/// <item><term>0-9</term><description>jump hint volume, tag "Jump", JumpTrigger.probability = digit × 10 + 9,
/// so 0 jumps one time in ten and 9 always</description></item>
/// <item><term>F</term><description>finish volume, tag "Finish", with a visible line</description></item>
/// <item><term>S</term><description>spawn point: an empty root object with id "spawn1", "spawn2" ... in reading
/// order; a root entry stands on it with "position": "#spawn1"</description></item>
/// </list>
/// Equal characters merge: each row's horizontal runs become one box, and a run with exactly the span
/// of the run below it in the next row joins it, so a long floor or a tall wall is one collider.
/// </summary>
internal static class CourseGrid
{
    private const string Legend = ". # = < > ^ 0-9 F S";
    private static readonly string[] Keys = ["origin", "cell", "depth", "materials", "padAnimator", "dressing", "spawnLift", "rows"];

    public static List<ObjectDef> Expand(ContentNode course, ObjectDefinitionReader reader)
    {
        if (course.Kind != ContentNodeKind.Object)
        {
            throw reader.Fail(course.Line, $"expected a course object, found {course.Describe()}");
        }

        foreach (ContentProperty p in course.Properties)
        {
            if (Array.IndexOf(Keys, p.Name) < 0)
            {
                throw reader.Fail(p.Line, $"unknown key '{p.Name}' in the course (known: {string.Join(", ", Keys)})");
            }
        }

        var grid = new GridSettings(course, reader);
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

                if (!IsKnown(ch))
                {
                    throw reader.Fail(row.Line, $"unknown course character '{ch}' at column {c + 1} (legend: {Legend})");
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
            result.Add(Build(piece, grid, reader));
        }

        return result;
    }

    private static bool IsKnown(char ch) => ch is '#' or '=' or '<' or '>' or '^' or 'F' or 'S' or (>= '0' and <= '9');

    private static ObjectDef Spawn(int number, Vector3 position, int line) => new(line)
    {
        Id = "spawn" + number.ToString(CultureInfo.InvariantCulture),
        Name = "Spawn " + number.ToString(CultureInfo.InvariantCulture),
        Position = position,
    };

    private static ObjectDef Build(Piece piece, GridSettings grid, ObjectDefinitionReader reader)
    {
        int line = piece.Line;
        float width = (piece.End - piece.Start + 1) * grid.Cell.X;
        float height = (piece.Top - piece.Bottom + 1) * grid.Cell.Y;
        var def = new ObjectDef(line)
        {
            Position = new Vector3(
                grid.Origin.X + (piece.Start * grid.Cell.X) + (width / 2f),
                grid.FloorOf(piece.Bottom) + (height / 2f),
                grid.Origin.Z),
            Scale = new Vector3(width, height, grid.Depth),
        };

        switch (piece.Char)
        {
            case '#' or '=':
                bool isLine = piece.Char == '=';
                def.Name = isLine ? "Line" : height > width ? "Wall" : "Platform";
                def.Components.Add(Component(reader, line, "BoxCollider"));
                def.Components.Add(Component(reader, line, "MeshRenderer", ("mesh", Str(line, "Box")), ("material", Str(line, isLine ? grid.LineMaterial : grid.PlatformMaterial))));
                if (grid.Dressing)
                {
                    def.Components.Add(Component(reader, line, "RandomMaterial", ("meshType", Str(line, isLine ? "lines" : "platforms"))));
                }

                break;
            case '<' or '>':
                def.Name = piece.Char == '<' ? "Marker Left" : "Marker Right";
                def.Components.Add(Trigger(reader, line));
                def.Components.Add(Component(reader, line, "DirectionTrigger", ("direction", Str(line, piece.Char == '<' ? "left" : "right"))));
                break;
            case '^':
                def.Name = "Launch Pad";
                def.Components.Add(Trigger(reader, line));
                def.Components.Add(Component(reader, line, "Animator", ("controller", Str(line, grid.PadAnimator))));
                def.Components.Add(Component(reader, line, "HighJumpPlatform"));
                def.Children.Add(Slab(reader, line, "Pad", grid.PadMaterial, new Vector3(1f, 0.2f / height, 1f), new Vector3(0f, -0.5f + (0.1f / height), 0f)));
                break;
            case 'F':
                def.Name = "Finish";
                def.Tag = "Finish";
                def.Components.Add(Trigger(reader, line));
                def.Children.Add(Slab(reader, line, "Finish Line", grid.FinishMaterial, new Vector3(Math.Min(1f, 0.25f / width), 1f, 0.1f), Vector3.Zero));
                break;
            default:
                int digit = piece.Char - '0';
                def.Name = "Jump Hint";
                def.Tag = "Jump";
                def.Components.Add(Trigger(reader, line));
                def.Components.Add(Component(reader, line, "JumpTrigger", ("probability", Num(line, (digit * 10) + 9))));
                break;
        }

        return def;
    }

    private static ObjectDef Slab(ObjectDefinitionReader reader, int line, string name, string material, Vector3 scale, Vector3 position)
    {
        var slab = new ObjectDef(line) { Name = name, Position = position, Scale = scale };
        slab.Components.Add(Component(reader, line, "MeshRenderer", ("mesh", Str(line, "Box")), ("material", Str(line, material))));
        return slab;
    }

    private static ComponentDef Trigger(ObjectDefinitionReader reader, int line) =>
        Component(reader, line, "BoxCollider", ("isTrigger", ContentNode.NewBool(line, true)));

    // Grid pieces go through the same checks as hand-written entries, so a missing game component
    // or asset is reported at the row that asked for it.
    private static ComponentDef Component(ObjectDefinitionReader reader, int line, string type, params (string Key, ContentNode Value)[] fields)
    {
        ContentNode node = ContentNode.NewObject(line);
        node.Properties.Add(new ContentProperty("type", line, Str(line, type)));
        foreach ((string key, ContentNode value) in fields)
        {
            node.Properties.Add(new ContentProperty(key, line, value));
        }

        return reader.ReadComponent(node);
    }

    private static ContentNode Str(int line, string text) => ContentNode.NewString(line, text);

    private static ContentNode Num(int line, int value) => ContentNode.NewNumber(line, value.ToString(CultureInfo.InvariantCulture), value);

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
