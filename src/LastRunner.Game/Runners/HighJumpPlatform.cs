using LastRunner.Engine.Animation;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;

namespace LastRunner.Game.Runners;

/// <summary>A launch pad: throws any runner that enters it high into the air, and plays its own bounce.</summary>
public sealed class HighJumpPlatform : Component
{
    private Animator? animator;

    protected override void OnCreate() => animator = GameObject.Get<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        CharacterMovement? runner = other.GameObject.Get<CharacterMovement>();
        if (runner is null)
        {
            return;
        }

        runner.highJump = true;

        // A pad without an animation still throws; it just does not bounce.
        animator?.SetTrigger("Jump");
    }
}
