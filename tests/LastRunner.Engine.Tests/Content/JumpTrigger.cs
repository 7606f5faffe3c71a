using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Content;

/// <summary>Stands in for the game's hint volume: the course grid finds it by name.</summary>
internal sealed class JumpTrigger : Component
{
    public int probability = 100;
}
