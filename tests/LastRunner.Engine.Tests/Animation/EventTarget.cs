using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Animation;

/// <summary>Counts the operations clip events call on it, the way a runner's components receive them.</summary>
internal sealed class EventTarget : Component
{
    public int JumpRefills { get; private set; }

    public List<string> Calls { get; } = [];

    public int LastFoot { get; private set; }

    public void UpdateJumpCount() => JumpRefills++;

    public void Foot(int foot) => LastFoot = foot;

    public void Ping() => Calls.Add("ping");

    public void StepEffect(int foot) => Calls.Add($"step {foot}");

    public void Say(string text) => Calls.Add($"say {text}");

    public void Scale(float amount) => Calls.Add($"scale {amount}");
}
