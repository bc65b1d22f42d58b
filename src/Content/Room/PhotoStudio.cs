using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Room;

/// <summary>One light of a studio: the way it shines, its colour and strength.</summary>
public readonly record struct StudioLight(string Name, Vector3 Direction, Color Color, float Intensity);

/// <summary>How a photo studio looks: its floor, the backdrop behind the car, the ambient light and the colours the
/// paint mirrors, and its lights.</summary>
public sealed record StudioLook(string Name, Color Floor, float FloorGloss, Color Backdrop, Color Ambient, Color Sky, Color Ground,
    IReadOnlyList<StudioLight> Lights);

/// <summary>The photo studios a car is shown in: a floor that reaches past the frame and the studio's lights.</summary>
public static class PhotoStudio
{
    /// <summary>Wide enough that its far edge lies on the horizon from any place the photo camera may stand.</summary>
    const float FloorSize = 600f;
    const float FloorThickness = 0.02f;

    /// <summary>A bright, even studio: white floor and backdrop, a soft key light and a fill from the other side.</summary>
    public static readonly StudioLook White = new("StudioWhite",
        Floor: new Color(0.74f, 0.74f, 0.75f), FloorGloss: 0.1f,
        Backdrop: new Color(0.9f, 0.9f, 0.91f),
        Ambient: new Color(0.5f, 0.5f, 0.52f), Sky: new Color(1f, 1f, 1f), Ground: new Color(0.78f, 0.78f, 0.8f),
        Lights:
        [
            new("KeyLight", Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f)), new Color(1f, 0.98f, 0.95f), 0.75f),
            new("FillLight", Vector3.Normalize(new Vector3(-0.6f, -0.5f, -0.3f)), new Color(0.92f, 0.95f, 1f), 0.35f),
        ]);

    /// <summary>A dark studio: black floor and backdrop, a dim key light and a strong cool rim light from behind that
    /// draws the car's outline.</summary>
    public static readonly StudioLook Dark = new("StudioDark",
        Floor: new Color(0.05f, 0.05f, 0.06f), FloorGloss: 0.1f,
        Backdrop: new Color(0.015f, 0.015f, 0.02f),
        Ambient: new Color(0.06f, 0.06f, 0.07f), Sky: new Color(0.2f, 0.21f, 0.25f), Ground: new Color(0.02f, 0.02f, 0.025f),
        Lights:
        [
            new("KeyLight", Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.7f)), new Color(1f, 0.96f, 0.9f), 0.45f),
            new("RimLight", Vector3.Normalize(new Vector3(-0.2f, -0.35f, -1f)), new Color(0.85f, 0.92f, 1f), 1.4f),
        ]);

    /// <summary>A detached studio of <paramref name="look"/>, its floor level with the ground at its origin.</summary>
    public static SceneObject Build(StudioLook look)
    {
        var root = new SceneObject(look.Name);
        var floor = MeshShapes.Box(new Vector3(0f, -FloorThickness * 0.5f, 0f), new Vector3(FloorSize, FloorThickness, FloorSize));
        SceneParts.Shown(root, "Floor", floor, new Material(look.Name + "Floor") { Color = look.Floor, Glossiness = look.FloorGloss },
            castShadows: false);
        foreach (var light in look.Lights)
        {
            var obj = SceneParts.Child(root, light.Name);
            obj.Transform.Rotation = MathUtil.LookRotation(light.Direction, Vector3.UnitY);
            obj.AddComponent(new Light { Color = light.Color, Intensity = light.Intensity });
        }
        return root;
    }
}
