namespace PaintShop.Platform.Graphics;

public enum Shading
{
    /// <summary>Directional light, ambient and specular.</summary>
    Lit,
    /// <summary>Texture times colour, no light.</summary>
    Unlit,
    /// <summary>Lit with a glossy clear coat and a simple environment reflection.</summary>
    CarPaint,
}

/// <summary>How a mesh looks: a colour, a main texture (plain or render target) and a shading kind.</summary>
public sealed class Material
{
    public Material(string name, Shading shading = Shading.Lit)
    {
        Name = name;
        Shading = shading;
    }

    public string Name { get; set; }
    public Shading Shading { get; set; }
    public Color Color { get; set; } = Color.White;
    public ITextureSource? MainTexture { get; set; }
    /// <summary>0 (matte) to 1 (mirror-like highlights).</summary>
    public float Glossiness { get; set; } = 0.3f;
    /// <summary>Blends by alpha instead of drawing opaque.</summary>
    public bool Transparent { get; set; }
    /// <summary>Light the material gives off by itself (ceiling panels, lamps).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>How car paint catches the light; read by <see cref="Shading.CarPaint"/> alone. Gloss is the plain clear coat.</summary>
    public PaintFinish Finish { get; set; } = PaintFinish.Gloss;

    public Material Copy() => (Material)MemberwiseClone();

    public override string ToString() => $"Material '{Name}'";
}
