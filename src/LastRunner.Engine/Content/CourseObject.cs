using System.Globalization;
using System.Numerics;
using LastRunner.Engine.Content.Json;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Content;

/// <summary>
/// An object a course legend asks for: a name, a tag, components with their field values, and
/// children. Field values go through the same checks as a scene file's, so a wrong field name or a
/// missing asset is reported at the grid row that asked for it.
/// </summary>
public class CourseObject
{
    private readonly List<(Type Type, (string Field, object Value)[] Fields)> components = [];
    private readonly List<CourseObject> children = [];

    public string? Name { get; set; }

    public string? Tag { get; set; }

    /// <summary>Local position; a child's is relative to its parent's box (whose size is 1 in its own axes).</summary>
    public Vector3 Position { get; set; }

    /// <summary>Local scale; the grid sets a piece's own scale to the size of its box.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    internal IReadOnlyList<(Type Type, (string Field, object Value)[] Fields)> Components => components;

    internal IReadOnlyList<CourseObject> Children => children;

    /// <summary>Adds a component of type <typeparamref name="T"/> with fields set by name (strings, numbers, bools, enums).</summary>
    public CourseObject Add<T>(params (string Field, object Value)[] fields)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(fields);
        components.Add((typeof(T), fields));
        return this;
    }

    /// <summary>Adds a child object and returns it to be filled.</summary>
    public CourseObject AddChild(string name, Vector3 position, Vector3 scale)
    {
        var child = new CourseObject { Name = name, Position = position, Scale = scale };
        children.Add(child);
        return child;
    }

    internal static ContentNode ToNode(int line, object value) => value switch
    {
        string text => ContentNode.NewString(line, text),
        bool flag => ContentNode.NewBool(line, flag),
        Enum member => ContentNode.NewString(line, member.ToString()),
        int number => ContentNode.NewNumber(line, number.ToString(CultureInfo.InvariantCulture), number),
        float number => ContentNode.NewNumber(line, number.ToString("R", CultureInfo.InvariantCulture), number),
        double number => ContentNode.NewNumber(line, number.ToString("R", CultureInfo.InvariantCulture), number),
        _ => throw new ArgumentException($"A course field cannot hold a {value.GetType().Name}.", nameof(value)),
    };
}
