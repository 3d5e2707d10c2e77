namespace Brass.Engine;

/// <summary>How a surface reflects light: base colour, shininess (0 matte .. 1 polished), metal tint and emission.</summary>
public sealed class Material
{
    public string Name { get; init; } = "material";
    public Color BaseColor { get; set; } = Color.White;
    /// <summary>0 is chalky, 1 is mirror-like highlights.</summary>
    public float Shininess { get; set; } = 0.3f;
    /// <summary>0 is plastic or wood; 1 tints highlights with the base colour, as metals do.</summary>
    public float Metallic { get; set; }
    /// <summary>Light the surface gives off itself (muzzle flashes, flames, lamps); unaffected by lighting.</summary>
    public Color Emissive { get; set; } = Color.Black;
    /// <summary>Alpha-blended when below 1.</summary>
    public float Opacity { get; set; } = 1f;
    /// <summary>Ignore lighting and fog entirely (backdrops, glows).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
    public override string ToString() => Name;
}
