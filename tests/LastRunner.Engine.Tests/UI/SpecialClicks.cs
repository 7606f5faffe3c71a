namespace LastRunner.Engine.Tests.UI;

/// <summary>Derived from <see cref="Clicks"/>, so a binding naming the base type finds it.</summary>
internal sealed class SpecialClicks : Clicks
{
}
