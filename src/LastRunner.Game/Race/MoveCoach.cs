using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Race;

/// <summary>
/// Counts the moves the player's runner makes in a race (double jumps, jumps off walls, climbs onto
/// steps, shortcuts taken), so a level's <see cref="MovePrompt"/> stops showing once the player knows
/// the move. The counts go into the settings when the race scene ends: a step of the race writes
/// nothing (a first write of a key allocates). Steers nothing and reads nothing a rival's luck depends on.
/// </summary>
public sealed class MoveCoach : Component
{
    private readonly List<ShortcutGate> gates = [];
    private CharacterMovement? player;
    private int doubleJumps;
    private int wallJumps;
    private int climbs;
    private int shortcuts;
    private bool written;

    /// <summary>How often the player has done <paramref name="move"/>: before this race and in it.</summary>
    public int Done(TeachMove move) => MoveLessons.Done(Scene.Settings, move) + (written ? 0 : InRace(move));

    /// <summary>Puts this race's moves into the settings; the race's end does it once.</summary>
    public void Write()
    {
        if (written)
        {
            return;
        }

        written = true;
        MoveLessons.Count(Scene.Settings, TeachMove.DoubleJump, doubleJumps);
        MoveLessons.Count(Scene.Settings, TeachMove.WallJump, wallJumps);
        MoveLessons.Count(Scene.Settings, TeachMove.Step, climbs);
        MoveLessons.Count(Scene.Settings, TeachMove.Shortcut, shortcuts);
    }

    /// <summary>The race's coach, or null where there is none (the HUD's prompts ask every frame).</summary>
    public static MoveCoach? Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        MoveCoach? coach = scene.Session.Published<MoveCoach>();
        return Exists(coach) ? coach : null;
    }

    protected override void OnCreate() => Scene.Session.Publish(this);

    protected override void OnStart()
    {
        player = Scene.FindByTag(PlaceManager.PlayerTag)?.Get<CharacterMovement>();
        Scene.FindAll(gates);
    }

    protected override void OnUpdate()
    {
        if (!Exists(player))
        {
            return;
        }

        doubleJumps = player!.DoubleJumps;
        wallJumps = player.WallJumps;
        climbs = player.Climbs;
        int entered = 0;
        for (int i = 0; i < gates.Count; i++)
        {
            entered += gates[i].EntriesOf(player.GameObject);
        }

        shortcuts = entered;
    }

    protected override void OnDestroy() => Write();

    private int InRace(TeachMove move) => move switch
    {
        TeachMove.DoubleJump => doubleJumps,
        TeachMove.WallJump => wallJumps,
        TeachMove.Step => climbs,
        _ => shortcuts,
    };
}
