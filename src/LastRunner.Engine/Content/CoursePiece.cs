namespace LastRunner.Engine.Content;

/// <summary>One merged run of equal characters of a course grid, for the legend to describe.</summary>
public sealed class CoursePiece : CourseObject
{
    internal CoursePiece(char character, float width, float height, CourseSettings course)
    {
        Character = character;
        Width = width;
        Height = height;
        Course = course;
    }

    public char Character { get; }

    /// <summary>World width of the piece's box (x).</summary>
    public float Width { get; }

    /// <summary>World height of the piece's box (y).</summary>
    public float Height { get; }

    /// <summary>The course's settings: its materials, assets and whether it is dressed.</summary>
    public CourseSettings Course { get; }
}
