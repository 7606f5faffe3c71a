using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>One far background layer: its outline, colour, greatest height and an optional cap (snow, lit windows).</summary>
internal sealed record ThemeLayer(LayerShape Shape, Rgba Color, float Height, Rgba? Cap);
