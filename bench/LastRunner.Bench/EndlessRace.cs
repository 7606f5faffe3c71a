using LastRunner.Engine.Core;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Bench;

/// <summary>A race without a finish, stepped as <c>simulate</c> steps one: the pilot, then the step.</summary>
internal sealed class EndlessRace(Scene scene, PilotSeat? seat)
{
    public Scene Scene { get; } = scene;

    /// <summary>Runners in the scene (none ever leaves).</summary>
    public int Runners => Scene.FindAll<Game.Runners.CharacterMovement>().Count;

    public void Step(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            seat?.BeforeStep(Scene);
            Scene.Step();
        }
    }
}
