using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Core;

/// <summary>Publishes itself, as the game's global objects do, and notes what the running code sees.</summary>
internal sealed class Beacon : Component
{
    /// <summary>The published beacon of the current session, as the last step saw it.</summary>
    public Beacon? SeenInStep { get; private set; }

    protected override void OnCreate() => Scene.Session.Publish(this);

    protected override void OnUpdate() => SeenInStep = Session.Current?.Published<Beacon>();
}
