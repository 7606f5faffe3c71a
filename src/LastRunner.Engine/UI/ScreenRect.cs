using System.Numerics;

namespace LastRunner.Engine.UI;

/// <summary>A rectangle in window pixels: x to the right, y downward, (0, 0) the window's top-left corner.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>True when <paramref name="point"/> lies inside: left and top edges included, right and bottom not,
    /// so two rectangles that share an edge never both claim a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
