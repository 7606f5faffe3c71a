namespace LastRunner.Engine.UI;

/// <summary>Which way a <see cref="UiContainer"/> stacks its children.</summary>
public enum UiStackDirection
{
    /// <summary>Top to bottom: the first child is the top row.</summary>
    Vertical,

    /// <summary>Left to right: the first child is the leftmost.</summary>
    Horizontal,
}
