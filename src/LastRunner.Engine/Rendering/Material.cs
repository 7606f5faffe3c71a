namespace LastRunner.Engine.Rendering;

/// <summary>How a surface looks. Materials are shared assets: replacing a renderer's material swaps the reference.</summary>
public sealed class Material
{
    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Rgba Color { get; set; }

    /// <summary>Name of a texture the host knows (patterns it generates), or null for plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>0 for lit surfaces; up to 1 for surfaces that glow.</summary>
    public float Emission { get; set; }

    public override string ToString() => Name;
}
