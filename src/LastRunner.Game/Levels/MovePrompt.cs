using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Levels;

/// <summary>
/// A short prompt a level puts before the first place it needs a move earlier levels did not: the
/// race HUD shows <see cref="Text"/> while the player's runner is inside the box of <see cref="size"/>
/// centred on this object, until the player has done the move <see cref="MoveLessons.TimesToLearn"/>
/// times (anywhere: <see cref="MoveCoach"/> counts).
/// </summary>
public sealed class MovePrompt : Component
{
    public TeachMove move;

    /// <summary>The words shown; empty for the move's own (<see cref="MoveLessons.DefaultText"/>).</summary>
    public string text = "";

    /// <summary>The box where the prompt shows, centred on the object: the run-up to the move.</summary>
    public Vector3 size = new(8f, 5f, 10f);

    public string Text => text.Length > 0 ? text : MoveLessons.DefaultText(move);

    /// <summary>Whether the prompt shows for <paramref name="runner"/> now.</summary>
    public bool ShowsFor(CharacterMovement runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        int done = MoveCoach.Of(Scene) is { } coach ? coach.Done(move) : MoveLessons.Done(Scene.Settings, move);
        if (runner.IsFrozen || done >= MoveLessons.TimesToLearn)
        {
            return false;
        }

        Vector3 offset = Vector3.Abs(runner.Transform.Position - Transform.Position);
        return offset.X <= size.X * 0.5f && offset.Y <= size.Y * 0.5f && offset.Z <= size.Z * 0.5f;
    }

    /// <summary>The first prompt of the scene showing for the player's runner, or null; <paramref name="scratch"/> is reused.</summary>
    public static MovePrompt? Showing(Scene scene, CharacterMovement? player, List<MovePrompt> scratch)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(scratch);
        if (!Exists(player))
        {
            return null;
        }

        scratch.Clear();
        scene.FindAll(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            if (scratch[i].ShowsFor(player!))
            {
                return scratch[i];
            }
        }

        return null;
    }
}
