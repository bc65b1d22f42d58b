using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>The materials of a car's parts; every built car gets its own set.</summary>
public static class CarMaterials
{
    public const float PaintGloss = 0.85f;

    public static Material Body(Texture texture) =>
        new(texture.Name + "Paint", Shading.CarPaint) { MainTexture = texture, Glossiness = PaintGloss };

    /// <summary>Dark tinted glass with the clear-coat reflection, so windows mirror the room at a slant.</summary>
    public static Material Glass() => new("Glass", Shading.CarPaint) { Color = new Color(0.03f, 0.04f, 0.05f), Glossiness = 0.95f };
    /// <summary>The windows of a car with a cabin and a driver: dark but see-through.</summary>
    public static Material TintedGlass() => new("TintedGlass", Shading.CarPaint) { Color = new Color(0.05f, 0.07f, 0.09f, 0.42f), Glossiness = 0.95f, Transparent = true };
    public static Material Trim() => new("BlackTrim", Shading.Lit) { Color = new Color(0.045f, 0.045f, 0.05f), Glossiness = 0.3f };
    public static Material Chrome() => new("Chrome", Shading.CarPaint) { Color = new Color(0.72f, 0.73f, 0.76f), Glossiness = 0.95f };
    public static Material Grille(Texture pattern) => new("Grille", Shading.Lit) { MainTexture = pattern, Glossiness = 0.2f };
    public static Material HeadLamp() => new("HeadLamp", Shading.Lit) { Color = new Color(0.7f, 0.73f, 0.76f), Emission = new Color(0.28f, 0.29f, 0.3f), Glossiness = 0.9f };
    public static Material HeadLampBeam() => new("HeadLampBeam", Shading.Unlit) { Color = new Color(1f, 0.98f, 0.92f), Emission = new Color(1f, 0.98f, 0.92f) };
    public static Material TailLamp() => new("TailLamp", Shading.Lit) { Color = new Color(0.45f, 0.02f, 0.03f), Emission = new Color(0.35f, 0.01f, 0.02f), Glossiness = 0.9f };
    public static Material TailLampBulb() => new("TailLampBulb", Shading.Unlit) { Color = new Color(1f, 0.12f, 0.1f), Emission = new Color(1f, 0.12f, 0.1f) };
    public static Material Indicator() => new("Indicator", Shading.Lit) { Color = new Color(0.9f, 0.45f, 0.05f), Emission = new Color(0.35f, 0.16f, 0f), Glossiness = 0.9f };
    public static Material Plate(Texture texture) => new("Plate", Shading.Lit) { MainTexture = texture, Glossiness = 0.3f };
    /// <summary>Mirror housings keep the factory colour whatever the body is painted.</summary>
    public static Material MirrorCap(Color factory) => new("MirrorCap", Shading.CarPaint) { Color = factory, Glossiness = PaintGloss };
    public static Material Tyre() => new("Tyre", Shading.Lit) { Color = new Color(0.055f, 0.055f, 0.06f), Glossiness = 0.12f };
    public static Material Rim() => new("Rim", Shading.CarPaint) { Color = new Color(0.62f, 0.64f, 0.67f), Glossiness = 0.8f };
    public static Material Brake() => new("Brake", Shading.Lit) { Color = new Color(0.13f, 0.13f, 0.14f), Glossiness = 0.4f };
}
