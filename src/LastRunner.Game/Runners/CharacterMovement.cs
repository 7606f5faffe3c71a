using System.Numerics;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;

namespace LastRunner.Game.Runners;

/// <summary>
/// Makes an object a runner: it runs along x the way it faces, falls, jumps twice before a refill,
/// slides down walls it runs into and jumps off them the other way. Jumps are asked for from outside
/// (hint volumes, the player's controls); the race freezes and starts it.
/// </summary>
public sealed class CharacterMovement : Component
{
    public const float WallCheckDistance = 0.45f;
    public const float GroundClamp = -1f;
    public const float SlideClamp = -4f;
    public const float LaunchSpeed = 30f;
    public const int MaxJumps = 2;

    /// <summary>How much higher than its take-off a jump must land to count as a climb.</summary>
    public const float ClimbHeight = 0.9f;

    public float moveSpeed;
    public float jumpForce;
    public bool movingRight = true;
    private int jumpsLeft = MaxJumps;
    public float gravityMultiplyier = 6f;
    public bool highJump;
    private bool isGrounded;
    public bool isSliding;
    private bool jumpRequested;
    private bool isFrozen;
    private Vector3 velocity;
    private CharacterController controller = null!;
    private Animator animator = null!;
    private CharacterEffects effects = null!;
    private float takeoffY = float.PositiveInfinity;
    private GameRandom? luck;

    public bool IsFrozen => isFrozen;

    public int JumpsLeft => jumpsLeft;

    public bool IsGrounded => isGrounded;

    public bool JumpRequested => jumpRequested;

    public Vector3 Velocity => velocity;

    /// <summary>
    /// This runner's own draws (start delay, slow-down, hint decisions), from its slot in scene order,
    /// so nothing another runner does changes them.
    /// </summary>
    public GameRandom Luck => luck ??= Scene.Session.ForRunner(Scene.FindAll<CharacterMovement>().IndexOf(this));

    /// <summary>Second jumps taken before a landing, since the runner was made (the coaching prompts count them).</summary>
    public int DoubleJumps { get; private set; }

    /// <summary>Jumps taken off a wall while sliding down it.</summary>
    public int WallJumps { get; private set; }

    /// <summary>Jumps from a floor that landed at least a cell higher (onto a step or a ledge).</summary>
    public int Climbs { get; private set; }

    /// <summary>Whether a <see cref="Jump"/> now would be taken and not already be pending; lets the
    /// controls hold a press until it can be used, without one press spending two jumps.</summary>
    public bool CanJump => !isFrozen && jumpsLeft >= 1 && !jumpRequested;

    /// <summary>Flips the direction and turns to face it. Takes effect in the next movement step.</summary>
    public void Turn()
    {
        movingRight = !movingRight;
        FaceDirection();
    }

    /// <summary>Begins the start delay; the runner unfreezes once it has passed.</summary>
    public void StartRunning() => StartRoutine(StartRunningRoutine());

    /// <summary>Faces the camera and dances. Leaves the direction and the frozen flag alone.</summary>
    public void Dance()
    {
        Transform.SetYaw(180f);
        animator.SetTrigger("Dance");
    }

    /// <summary>Asks for a jump in the next movement step, if the runner may jump now.</summary>
    public void Jump()
    {
        if (!isFrozen && jumpsLeft >= 1)
        {
            jumpRequested = true;
        }
    }

    public void Freze() => isFrozen = true;

    public void Unfreze() => isFrozen = false;

    /// <summary>Gives the runner its two jumps back. A pending request stays as it is.</summary>
    public void UpdateJumpCount() => jumpsLeft = MaxJumps;

    protected override void OnCreate()
    {
        controller = GameObject.Get<CharacterController>()!;
        animator = GameObject.Get<Animator>()!;
        effects = GameObject.Get<CharacterEffects>()!;
        animator.SetInteger("Random Idle ID", Scene.Cosmetic.Range(0, 4));
        FaceDirection();
        isFrozen = true;
    }

    protected override void OnUpdate()
    {
        CheckGround();
        CheckWall();

        // The contact is shown to the animator before the move, so the states it leads to act in this
        // step: the player's animator gives the jumps back as it enters landing or sliding, and a jump
        // taken in that same step must count against the jumps it gives back, not come before them.
        // The values are those the move leaves: it changes neither the ground nor the wall flag.
        UpdateAnimator();
        ApplyMovement();
    }

    private void CheckGround()
    {
        bool touched = controller.IsGrounded;
        if (touched && !isGrounded)
        {
            animator.SetFloat("Fall speed", 0f - velocity.Y);
            effects.Landing();
            if (Transform.Position.Y - takeoffY >= ClimbHeight)
            {
                Climbs++;
            }

            takeoffY = float.PositiveInfinity;
        }

        isGrounded = touched;
    }

    // Through the controller, which looks among the boxes its moves have already gathered.
    private void CheckWall() =>
        isSliding = controller.Raycast(Transform.Position, Transform.Forward, WallCheckDistance);

    private void ApplyMovement()
    {
        velocity.X = isFrozen || isSliding ? 0f : Transform.Forward.X * moveSpeed;

        // Added once per step, not scaled by the step's length.
        velocity.Y += Scene.Physics.Gravity.Y * gravityMultiplyier;
        if (isGrounded && velocity.Y < GroundClamp)
        {
            velocity.Y = GroundClamp;
        }

        if (velocity.Y < SlideClamp && isSliding)
        {
            velocity.Y = SlideClamp;
        }

        if (jumpRequested && jumpsLeft >= 1)
        {
            if (isSliding)
            {
                Turn();
                if (!isGrounded)
                {
                    WallJumps++;
                }
            }
            else if (!isGrounded && jumpsLeft == 1)
            {
                DoubleJumps++;
            }

            if (isGrounded)
            {
                takeoffY = Transform.Position.Y;
            }

            jumpsLeft--;
            jumpRequested = false;
            velocity.Y = jumpForce;
            effects.Jump();
        }

        if (highJump)
        {
            // A throw from a launch pad is not the runner's own climb.
            takeoffY = float.PositiveInfinity;
            highJump = false;
            velocity.Y = LaunchSpeed;
            effects.Jump();
        }

        velocity.Z = 0f;
        controller.Move(velocity * Scene.DeltaTime);
    }

    private void UpdateAnimator()
    {
        bool air = !isGrounded;
        if (air == animator.GetBool("Air") && isSliding == animator.GetBool("Slide"))
        {
            return;
        }

        animator.SetBool("Air", air);
        animator.SetBool("Slide", isSliding);
        animator.Evaluate();
    }

    private IEnumerator<Wait> StartRunningRoutine()
    {
        yield return Wait.For(Luck.Range(0f, 0.5f));
        isFrozen = false;
        animator.SetTrigger("Start");
    }

    private void FaceDirection() => Transform.SetYaw(movingRight ? 90f : 270f);
}
