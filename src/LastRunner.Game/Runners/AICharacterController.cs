using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;

namespace LastRunner.Game.Runners;

/// <summary>
/// Drives a computer runner: a little slower than its scene speed so the field spreads out, and it
/// jumps by chance in the jump hint volumes it runs through.
/// </summary>
public sealed class AICharacterController : Component
{
    public const string JumpTag = "Jump";
    public const float MaxSlowdown = 0.2f;

    private CharacterMovement movement = null!;

    protected override void OnCreate()
    {
        movement = GameObject.Get<CharacterMovement>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' has a computer runner controller but no CharacterMovement.");
        movement.moveSpeed -= movement.Luck.Range(0f, MaxSlowdown);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != JumpTag)
        {
            return;
        }

        int draw = movement.Luck.Range(0, 100);

        // A "Jump" volume without its hint component is a content slip; treat it as no hint.
        JumpTrigger? hint = other.GameObject.Get<JumpTrigger>();
        if (hint is null || draw > hint.probability)
        {
            return;
        }

        // The request only counts if a jump was left before the refill; the refill happens anyway.
        movement.Jump();
        movement.UpdateJumpCount();
    }
}
