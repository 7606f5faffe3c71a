using LastRunner.Engine.Core;

namespace LastRunner.Game.Runners;

/// <summary>
/// A jump hint volume (tagged "Jump"): a computer runner entering it jumps when its draw from 0 to
/// 99 is at most <see cref="probability"/>, so 0 still jumps one time in a hundred and 100 always does.
/// </summary>
public sealed class JumpTrigger : Component
{
    public int probability = 100;
}
