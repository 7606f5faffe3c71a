using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>
/// How a level is dressed beyond its course's colours: the ground (or water) it stands in, the bank
/// under the course, the two far layers and the props between. Read from content/themes/NAME.json.
/// </summary>
internal sealed record LevelTheme(
    Rgba Ground,
    Rgba Bank,
    bool Water,
    float Drop,
    ThemeLayer Near,
    ThemeLayer Far,
    IReadOnlyList<ThemeProp> Props,
    float Spacing,
    Rgba? Moon)
{
    /// <summary>For a scene with no theme of its own: grassy ground and hills in the sky's own haze.</summary>
    public static LevelTheme Plain { get; } = new(
        new Rgba(0.42f, 0.58f, 0.36f),
        new Rgba(0.45f, 0.38f, 0.3f),
        false,
        3f,
        new ThemeLayer(LayerShape.Hills, new Rgba(0.36f, 0.52f, 0.38f), 12f, null),
        new ThemeLayer(LayerShape.Hills, new Rgba(0.4f, 0.5f, 0.56f), 24f, null),
        [new ThemeProp(PropKind.Bush, [new Rgba(0.3f, 0.5f, 0.28f)], 1)],
        6f,
        null);
}
