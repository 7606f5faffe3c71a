using LastRunner.Engine.Core;

// The content loader fills these fields by reflection; the compiler cannot see that.
#pragma warning disable CS0649

namespace LastRunner.Engine.Tests.Content;

/// <summary>Stands in for the game's marker, which a test legend puts on course pieces.</summary>
internal sealed class DirectionTrigger : Component
{
    public Direction direction;

    public enum Direction
    {
        left,
        right,
    }
}
