/*
 * Collects one frame's draw calls in memory and turns them into a single JSON object. Begin starts
 * a frame by emptying the lists and storing the size; the drawing methods then append items or
 * replace the clear colour and camera; Write serialises whatever has gathered. Shapes share one
 * DrawItem layout whose slots change meaning with the kind, so each recording method and its case
 * in WriteItem must agree on which slot holds what. Write changes none of this state, so the data
 * stays readable through Items until the next Begin.
 */
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Records what one frame draws, as plain shapes in raylib's space (after the z flip), so the
/// frame can be inspected or replayed by a program that knows nothing of the game. Drawing code
/// reports into <see cref="Active"/>, which is set only for the frame being recorded, so every
/// other frame pays one null check per shape.
/// </summary>
internal sealed class FrameRecorder
{
    /// <summary>
    /// Kept in call order, which Write preserves, so a replay can paint later items over earlier
    /// ones.
    /// </summary>
    private readonly List<DrawItem> items = [];
    private readonly List<(string Name, Rectangle Screen, bool Dancing, bool Player)> figures = [];
    private int width;
    private int height;
    /// <summary>
    /// Begin leaves this and the camera alone, so each holds its last value until Clear or Camera
    /// is called again.
    /// </summary>
    private Color clear = Color.Black;
    private Camera3D camera;

    /// <summary>The recorder of the frame being drawn, or null when none is recorded.</summary>
    public static FrameRecorder? Active { get; set; }

    /// <summary>
    /// A live view of the list, not a snapshot: the next Begin empties it for anyone still holding
    /// it.
    /// </summary>
    public IReadOnlyList<DrawItem> Items => items;

    public void Begin(int frameWidth, int frameHeight)
    {
        items.Clear();
        figures.Clear();
        width = frameWidth;
        height = frameHeight;
    }

    public void Clear(Color color) => clear = color;

    public void Camera(in Camera3D view) => camera = view;

    public void Box(Vector3 centre, Vector3 size, Color color) =>
        items.Add(new DrawItem(DrawItemKind.Box, centre, size, 0f, default, color, default, null));

    public void Sphere(Vector3 centre, float radius, Color color) =>
        items.Add(new DrawItem(DrawItemKind.Sphere, centre, default, radius, default, color, default, null));

    /// <summary>
    /// A and B hold the two end points here, whereas a box uses them for centre and size.
    /// </summary>
    public void Capsule(Vector3 start, Vector3 end, float radius, Color color) =>
        items.Add(new DrawItem(DrawItemKind.Capsule, start, end, radius, default, color, default, null));

    /// <summary>A flat triangle, corners counter-clockwise seen from its front (the dressing's ground, outlines and props).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        items.Add(new DrawItem(DrawItemKind.Triangle, a, b, 0f, default, color, default, null, c));

    /// <summary>
    /// The top colour goes in Color and the bottom one in Second, the only kind that fills that
    /// slot.
    /// </summary>
    public void Gradient(Color top, Color bottom) =>
        items.Add(new DrawItem(DrawItemKind.Gradient, default, default, 0f, default, top, bottom, null));

    public void Rect(Rectangle area, Color color) =>
        items.Add(new DrawItem(DrawItemKind.Rect, default, default, 0f, area, color, default, null));

    /// <summary>
    /// The font size travels as the height of Area, with width zero: text at (40, 20) of size 18 is
    /// stored as (40, 20, 0, 18), and WriteItem reads the 18 back as "size".
    /// </summary>
    public void Text(string text, Vector2 at, float size, Color color) =>
        items.Add(new DrawItem(DrawItemKind.Text, default, default, 0f, new Rectangle(at.X, at.Y, 0f, size), color, default, text));

    /// <summary>A runner's figure as drawn, by the screen box (pixels) its body fills: what a test
    /// of the framing reads, say to see the winner's dance clear of the results' buttons.</summary>
    public void Figure(string name, Rectangle screen, bool dancing, bool player) => figures.Add((name, screen, dancing, player));

    /// <summary>Writes the frame as one JSON object (folders are created).</summary>
    public void Write(string path)
    {
        using Stream file = Simulation.Output.OutputFile.Open(path);
        // Declared after the stream, so it is disposed first, while the stream is still open.
        using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = false });
        json.WriteStartObject();
        json.WriteNumber("width", width);
        json.WriteNumber("height", height);
        WriteRgb(json, "clear", clear);
        json.WriteStartObject("camera");
        WriteVector(json, "position", camera.Position);
        WriteVector(json, "target", camera.Target);
        WriteVector(json, "up", camera.Up);
        json.WriteNumber("fovy", camera.FovY);
        json.WriteEndObject();
        json.WriteStartArray("items");
        // Recording a shape during this loop would change the list and make the enumeration throw.
        foreach (DrawItem item in items)
        {
            WriteItem(json, item);
        }

        json.WriteEndArray();
        // Figures get an array of their own because they describe what was drawn and are not
        // shapes to replay.
        json.WriteStartArray("figures");
        foreach ((string name, Rectangle screen, bool dancing, bool player) in figures)
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteBoolean("dancing", dancing);
            json.WriteBoolean("player", player);
            json.WriteNumber("x", screen.X);
            json.WriteNumber("y", screen.Y);
            json.WriteNumber("w", screen.Width);
            json.WriteNumber("h", screen.Height);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
        // The writer buffers its output, so it must be flushed before the newline goes straight to
        // the stream; otherwise the newline would come ahead of the JSON.
        json.Flush();
        file.WriteByte((byte)'\n');
    }

    private static void WriteItem(Utf8JsonWriter json, in DrawItem item)
    {
        json.WriteStartObject();
        switch (item.Kind)
        {
            case DrawItemKind.Box:
                json.WriteString("kind", "box");
                WriteVector(json, "center", item.A);
                WriteVector(json, "size", item.B);
                WriteColor(json, "color", item.Color);
                break;
            case DrawItemKind.Sphere:
                json.WriteString("kind", "sphere");
                WriteVector(json, "center", item.A);
                json.WriteNumber("radius", item.Radius);
                WriteColor(json, "color", item.Color);
                break;
            case DrawItemKind.Capsule:
                json.WriteString("kind", "capsule");
                WriteVector(json, "start", item.A);
                WriteVector(json, "end", item.B);
                json.WriteNumber("radius", item.Radius);
                WriteColor(json, "color", item.Color);
                break;
            case DrawItemKind.Triangle:
                json.WriteString("kind", "triangle");
                WriteVector(json, "a", item.A);
                WriteVector(json, "b", item.B);
                WriteVector(json, "c", item.C);
                WriteColor(json, "color", item.Color);
                break;
            case DrawItemKind.Gradient:
                json.WriteString("kind", "gradient");
                WriteColor(json, "top", item.Color);
                WriteColor(json, "bottom", item.Second);
                break;
            case DrawItemKind.Rect:
                json.WriteString("kind", "rect");
                json.WriteNumber("x", item.Area.X);
                json.WriteNumber("y", item.Area.Y);
                json.WriteNumber("w", item.Area.Width);
                json.WriteNumber("h", item.Area.Height);
                WriteColor(json, "color", item.Color);
                break;
            // Takes Text and also any kind without a case above, so a new kind needs its own case
            // or it is written as text.
            default:
                json.WriteString("kind", "text");
                json.WriteNumber("x", item.Area.X);
                json.WriteNumber("y", item.Area.Y);
                json.WriteNumber("size", item.Area.Height);
                json.WriteString("text", item.Text);
                WriteColor(json, "color", item.Color);
                break;
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Writes [x,y,z]. The JSON writer throws on NaN or infinity, so one such coordinate aborts the
    /// whole write.
    /// </summary>
    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(v.X);
        json.WriteNumberValue(v.Y);
        json.WriteNumberValue(v.Z);
        json.WriteEndArray();
    }

    /// <summary>
    /// Forces alpha to 255 so WriteColor always emits three numbers: a clear colour of (10, 20, 30,
    /// 0) becomes [10,20,30].
    /// </summary>
    private static void WriteRgb(Utf8JsonWriter json, string name, Color c) =>
        WriteColor(json, name, new Color(c.R, c.G, c.B, (byte)255));

    /// <summary>Opaque colours as [r,g,b], others with their alpha as a fourth.</summary>
    private static void WriteColor(Utf8JsonWriter json, string name, Color c)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(c.R);
        json.WriteNumberValue(c.G);
        json.WriteNumberValue(c.B);
        // A reader tells the forms apart by length: (255, 0, 0, 128) gives [255,0,0,128], while
        // alpha 255 gives [255,0,0].
        if (c.A != 255)
        {
            json.WriteNumberValue(c.A);
        }

        json.WriteEndArray();
    }
}
