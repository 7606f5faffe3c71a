using LastRunner.Engine.Core;

namespace LastRunner.Game.Tests.Fixtures;

/// <summary>
/// Runs <see cref="Action"/> once, inside the update pass of the next step, so a test can call game
/// operations at the moment a frame would (the step's clock and timers then read as in a race).
/// </summary>
internal sealed class FrameAction : Component
{
    public Action? Action { get; set; }

    /// <summary>Adds a one-shot action to a new object in <paramref name="scene"/>.</summary>
    public static void Next(Scene scene, Action action)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("frame action").Add<FrameAction>().Action = action;
    }

    protected override void OnUpdate()
    {
        Action? run = Action;
        Action = null;
        run?.Invoke();
    }
}
