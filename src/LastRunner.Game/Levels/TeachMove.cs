namespace LastRunner.Game.Levels;

/// <summary>The moves a level may need for the first time, each with a prompt until the player has done it a few times.</summary>
public enum TeachMove
{
    DoubleJump,
    WallJump,
    Step,
    Shortcut,
}
