/*
 * Replays one dumped frame to measure how long drawing it takes. Main parses the JSON file into a
 * flat array of items, a camera and a clear colour before it opens the window, so parsing costs
 * nothing inside the timed loop. Each pass then hands the same array to Draw, which picks the
 * raylib call by the item's kind. The times are sorted at the end, and the median and 99th
 * percentile are read out by index.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;

namespace LastRunner.FrameReplay;

/// <summary>
/// Usage: <c>FrameReplay FILE.json [--frames N] [--warmup W]</c>. Draws the dumped frame again and
/// again, unpaced and without vsync, and prints <c>frame p50</c> and <c>frame p99</c> in the same
/// form as the game's benchmark.
/// </summary>
internal static unsafe class Program
{
    /// <summary>
    /// Exit codes: 2 when no file is given, 1 when the window can't be opened, 0 after a replay.
    /// Malformed JSON or an unknown item kind ends the run with an exception before any window
    /// appears.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: FrameReplay FILE.json [--frames N] [--warmup W]");
            return 2;
        }

        int frames = Option(args, "--frames", 600);
        int warmup = Option(args, "--warmup", 240);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(args[0]));
        JsonElement root = doc.RootElement;
        Item[] items = Items(root.GetProperty("items"));
        JsonElement cam = root.GetProperty("camera");
        var camera = new Camera3D(Vec(cam.GetProperty("position")), Vec(cam.GetProperty("target")), Vec(cam.GetProperty("up")), cam.GetProperty("fovy").GetSingle(), CameraProjection.Perspective);
        Color clear = Col(root.GetProperty("clear"));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), "frame replay");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        // The gradient is stretched over the window's real render size, which can differ from the
        // dumped width and height on a scaled display.
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        var times = new double[frames];
        var timer = Stopwatch.StartNew();
        double last = 0;
        // Negative frame numbers are the warm-up: with the defaults the loop runs from -240 to
        // 599, so 840 frames are drawn and the last 600 recorded.
        for (int frame = -warmup; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            Draw(items, camera, width, height);
            Raylib.EndDrawing();
            // Taken after EndDrawing, so a sample spans from the end of one frame to the end of
            // the next, buffer swap included.
            double now = timer.Elapsed.TotalMilliseconds;
            if (frame >= 0)
            {
                times[frame] = now - last;
            }

            // Updated in the warm-up too; otherwise frame 0 would be charged with the whole
            // warm-up time.
            last = now;
        }

        Raylib.CloseWindow();
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {frames}"));
        // Both percentiles need the sorted array. For 600 frames the median is index 299 and the
        // 99th percentile index 593, which is ceil(594) - 1.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame p50: {times[(frames - 1) / 2]:0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame p99: {times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)]:0.000} ms"));
        return 0;
    }

    /// <summary>
    /// Draws the items in list order, since later 2D items must cover earlier ones. The order also
    /// decides how often the 3D mode is entered and left.
    /// </summary>
    private static void Draw(Item[] items, Camera3D camera, int width, int height)
    {
        bool in3D = false;
        foreach (Item item in items)
        {
            bool is3D = item.Kind is "box" or "sphere" or "capsule" or "triangle";
            // The mode changes only where 2D and 3D items meet: box, sphere, text enters 3D once
            // before the box and leaves it once before the text.
            if (is3D != in3D)
            {
                if (is3D)
                {
                    Raylib.BeginMode3D(camera);
                }
                else
                {
                    Raylib.EndMode3D();
                }

                in3D = is3D;
            }

            switch (item.Kind)
            {
                case "box":
                    Raylib.DrawCubeV(item.A, item.B, item.Color);
                    break;
                case "sphere":
                    // The two integer arguments are rings then slices here, but slices then rings
                    // for the capsule below, so both shapes have 14 slices.
                    Raylib.DrawSphereEx(item.A, item.Radius, 8, 14, item.Color);
                    break;
                case "capsule":
                    Raylib.DrawCapsule(item.A, item.B, item.Radius, 14, 4, item.Color);
                    break;
                case "triangle":
                    // The vertex order decides which side faces the viewer, as raylib culls back
                    // faces by default; keep a, b, c as dumped.
                    Raylib.DrawTriangle3D(item.A, item.B, item.C, item.Color);
                    break;
                case "gradient":
                    Raylib.DrawRectangleGradientV(0, 0, width, height, item.Color, item.Second);
                    break;
                case "rect":
                    Raylib.DrawRectangleRec(item.Area, item.Color);
                    break;
                case "text":
                    // The bytes already end in a zero, so they're passed to the native call in
                    // place, with no string converted per frame. Pinning holds the array still
                    // during the call.
                    fixed (byte* p = item.Text)
                    {
                        Raylib.DrawText((sbyte*)p, (int)item.Area.X, (int)item.Area.Y, (int)item.Area.Height, item.Color);
                    }

                    break;
            }
        }

        // A list that ends on a 3D item still has the mode open, and it must be closed before
        // EndDrawing.
        if (in3D)
        {
            Raylib.EndMode3D();
        }
    }

    /// <summary>
    /// Copies all values out of the JSON into items, so drawing never touches the document. A
    /// missing property throws, and a null kind becomes "" and is rejected as unknown.
    /// </summary>
    private static Item[] Items(JsonElement list)
    {
        var items = new List<Item>();
        foreach (JsonElement e in list.EnumerateArray())
        {
            string kind = e.GetProperty("kind").GetString() ?? "";
            items.Add(kind switch
            {
                "box" => new Item(kind, Vec(e.GetProperty("center")), Vec(e.GetProperty("size")), 0f, default, Col(e.GetProperty("color")), default, null),
                "triangle" => new Item(kind, Vec(e.GetProperty("a")), Vec(e.GetProperty("b")), 0f, default, Col(e.GetProperty("color")), default, null, Vec(e.GetProperty("c"))),
                "sphere" => new Item(kind, Vec(e.GetProperty("center")), default, e.GetProperty("radius").GetSingle(), default, Col(e.GetProperty("color")), default, null),
                "capsule" => new Item(kind, Vec(e.GetProperty("start")), Vec(e.GetProperty("end")), e.GetProperty("radius").GetSingle(), default, Col(e.GetProperty("color")), default, null),
                "gradient" => new Item(kind, default, default, 0f, default, Col(e.GetProperty("top")), Col(e.GetProperty("bottom")), null),
                "rect" => new Item(kind, default, default, 0f, new Rectangle(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle()), Col(e.GetProperty("color")), default, null),
                "text" => new Item(kind, default, default, 0f, new Rectangle(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), 0f, e.GetProperty("size").GetSingle()), Col(e.GetProperty("color")), default, Zero(e.GetProperty("text").GetString() ?? "")),
                _ => throw new InvalidDataException($"unknown item kind '{kind}'"),
            });
        }

        return [.. items];
    }

    /// <summary>
    /// UTF-8 with a closing zero, as a C string needs: "Hi" becomes 72, 105, 0.
    /// </summary>
    private static byte[] Zero(string s) => [.. Encoding.UTF8.GetBytes(s), 0];

    private static Vector3 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());

    /// <summary>
    /// Alpha is optional: [255, 0, 0] is opaque red.
    /// </summary>
    private static Color Col(JsonElement e) => new(
        (byte)e[0].GetInt32(), (byte)e[1].GetInt32(), (byte)e[2].GetInt32(), (byte)(e.GetArrayLength() > 3 ? e[3].GetInt32() : 255));

    /// <summary>
    /// Returns the integer after the first exact match of the name. An absent option, one with no
    /// value after it, or a value that isn't an integer gives the fallback, so "--frames abc" runs
    /// 600 frames.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    /// <summary>
    /// One shape for every kind, with fields reused: A is a centre, capsule start or first corner;
    /// B is a size, capsule end or second corner. For text, Area holds the position and its Height
    /// the font size. Second is the gradient's bottom colour.
    /// </summary>
    private readonly record struct Item(string Kind, Vector3 A, Vector3 B, float Radius, Rectangle Area, Color Color, Color Second, byte[]? Text, Vector3 C = default);
}
