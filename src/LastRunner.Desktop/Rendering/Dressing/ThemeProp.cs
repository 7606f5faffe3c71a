using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>A kind of prop a theme uses, its colours (trunk then leaves, hull then sail, ...) and how often it comes.</summary>
internal sealed record ThemeProp(PropKind Kind, IReadOnlyList<Rgba> Colors, int Weight);
