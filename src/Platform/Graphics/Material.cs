namespace PaintShop.Platform.Graphics;

/// <summary>How a material is lit when drawn.</summary>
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
    /// <summary>A white material of the given shading with no texture.</summary>
    public Material(string name, Shading shading = Shading.Lit)
    {
        Name = name;
        Shading = shading;
    }

    /// <summary>The material's name, for the log.</summary>
    public string Name { get; set; }
    /// <summary>How the material is lit.</summary>
    public Shading Shading { get; set; }
    /// <summary>The tint multiplied into the texture, or the whole colour without one.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>The texture shown on the mesh, or null for the plain colour.</summary>
    public ITextureSource? MainTexture { get; set; }
    /// <summary>0 (matte) to 1 (mirror-like highlights).</summary>
    public float Glossiness { get; set; } = 0.3f;
    /// <summary>Blends by alpha instead of drawing opaque.</summary>
    public bool Transparent { get; set; }
    /// <summary>Light the material gives off by itself (ceiling panels, lamps).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>How car paint catches the light; read by <see cref="Shading.CarPaint"/> alone. Gloss is the plain clear coat.</summary>
    public PaintFinish Finish { get; set; } = PaintFinish.Gloss;

    /// <summary>A separate copy with the same settings and the same texture, to change one renderer's look
    /// alone.</summary>
    public Material Copy() => (Material)MemberwiseClone();

    /// <summary>The material's name, for the log.</summary>
    public override string ToString() => $"Material '{Name}'";
}
