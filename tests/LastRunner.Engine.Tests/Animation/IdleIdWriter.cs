using LastRunner.Engine.Animation;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Animation;

/// <summary>Writes "Random Idle ID" at creation, as a runner does.</summary>
internal sealed class IdleIdWriter : Component
{
    public int Id { get; set; }

    protected override void OnCreate() => GameObject.Get<Animator>()!.SetInteger("Random Idle ID", Id);
}
