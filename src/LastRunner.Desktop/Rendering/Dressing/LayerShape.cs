namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>The outline of one far background layer.</summary>
internal enum LayerShape
{
    /// <summary>Soft rolling hills.</summary>
    Hills,

    /// <summary>Sharp mountain peaks; a cap colour tops them with snow.</summary>
    Peaks,

    /// <summary>Flat-topped rock tables with steep sides.</summary>
    Mesas,

    /// <summary>Long sand waves, steep on one side.</summary>
    Dunes,

    /// <summary>Blocks of buildings; a cap colour lights some windows.</summary>
    Skyline,

    /// <summary>Low sheds with dockside cranes over them.</summary>
    Cranes,
}
