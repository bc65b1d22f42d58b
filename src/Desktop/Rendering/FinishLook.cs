using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// The numbers the mesh shader shades a car paint finish with (gloss keeps the plain clear coat and needs none).
/// </summary>
/// <param name="Shininess">The highlights' sharpness (Blinn-Phong exponent).</param>
/// <param name="Specular">The highlights' strength.</param>
/// <param name="Coat">How strongly the clear coat mirrors the surroundings.</param>
/// <param name="Metalness">0: the colour is lit like paint; 1: it tints the reflected surroundings, as a metal does.</param>
/// <param name="Flake">How bright the flakes' sparkle is; 0 for a finish without flakes.</param>
/// <param name="FlakeTilt">How far the flakes lean from the surface: wider spreads their sparkle further from the highlight.</param>
readonly record struct FinishLook(float Shininess, float Specular, float Coat, float Metalness, float Flake, float FlakeTilt)
{
    public bool Flakes => Flake > 0f;

    public static FinishLook For(PaintFinish finish) => finish switch
    {
        PaintFinish.Gloss => throw new ArgumentException("Gloss is the plain clear coat: it has no finish numbers.", nameof(finish)),
        PaintFinish.Satin => new(36f, 0.3f, 0.22f, 0f, 0f, 0f),
        PaintFinish.Matte => new(6f, 0.03f, 0f, 0f, 0f, 0f),
        PaintFinish.Metallic => new(260f, 1f, 0.75f, 0.3f, 1.1f, 0.45f),
        PaintFinish.Chrome => new(900f, 1.8f, 0.25f, 1f, 0f, 0f),
        _ => throw new ArgumentOutOfRangeException(nameof(finish), finish, "Not a paint finish."),
    };
}
