using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Content;

/// <summary>Stands in for the game's hint volume, which a test legend puts on course pieces.</summary>
internal sealed class JumpTrigger : Component
{
    public int probability = 100;
}
