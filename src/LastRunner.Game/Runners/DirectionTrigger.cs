using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;

namespace LastRunner.Game.Runners;

/// <summary>A course marker that turns runners heading the wrong way for this spot.</summary>
public sealed class DirectionTrigger : Component
{
    public enum Direction
    {
        left = 0,
        right = 1,
    }

    private const float FacingRight = 90f;

    public Direction direction = Direction.left;

    protected override void OnTriggerEnter(Collider other)
    {
        CharacterMovement? runner = other.GameObject.Get<CharacterMovement>();
        if (runner is null)
        {
            return;
        }

        // The facing is read from the rotation itself, not from the runner's direction flag, so a
        // dancing winner (facing the camera) counts as not moving right.
        bool movesRight = other.Transform.Yaw == FacingRight;
        Direction wrongWay = movesRight ? Direction.left : Direction.right;
        if (direction == wrongWay)
        {
            runner.Turn();
        }
    }
}
