/*
 * Builds a minimal scene in code, one floor and one fully equipped player's runner, for tests that
 * need real movement and physics but no level file. Build returns the scene together with the
 * runner's movement component, already unfrozen; the caller advances the scene itself.
 */
using System.Numerics;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Simulation.Tests.Fixtures;

/// <summary>A floor and the player's runner standing (or dropped) above it, running to the right.</summary>
internal static class PlayerCourse
{
    public const float FloorTop = 0f;

    public static (Scene Scene, CharacterMovement Runner) Build(float heightAboveFloor = 0f)
    {
        var scene = new Scene(1);
        CharacterMovement? movement = null;
        scene.Build(
            b =>
            {
                GameObject floor = b.NewObject("floor");
                // The floor is 1 unit thick and placed by its centre, so a centre half a unit down
                // puts its top at FloorTop.
                floor.Transform.Position = new Vector3(0f, FloorTop - 0.5f, 0f);
                floor.Transform.LocalScale = new Vector3(200f, 1f, 4f);
                floor.Add<BoxCollider>();

                GameObject runner = b.NewObject("Player1");
                runner.Tag = PlaceManager.PlayerTag;
                runner.Layer = PhysicsLayers.Runner;
                // The controller is 1.6 tall, so a centre 0.8 above the floor puts the feet
                // exactly on it when heightAboveFloor is 0.
                runner.Transform.Position = new Vector3(0f, FloorTop + 0.8f + heightAboveFloor, 0f);
                runner.Add<CharacterController>().Size = new Vector3(0.4f, 1.6f, 0.4f);
                runner.Add<Animator>();
                runner.Add<AudioSource>();
                movement = runner.Add<CharacterMovement>();
                // Speed and jump force are set here so that the tests do not shift with the
                // component's defaults.
                movement.moveSpeed = 5f;
                movement.jumpForce = 12f;
                runner.Add<CharacterEffects>();
            },
            runStarts: true);
        movement!.Unfreze();
        return (scene, movement);
    }
}
