using LastRunner.Engine.Core;

namespace LastRunner.Engine.UI;

/// <summary>Base of the retained interface elements; children keep the order of their transforms.</summary>
public abstract class UiElement : Component
{
}
