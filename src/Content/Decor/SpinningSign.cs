using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using SkiaSharp;

namespace PaintShop.Content.Decor;

/// <summary>
/// A roadside advertising sign: a four-sided board on a tall pole, the garage's name on every face. The board
/// is its own child object (<see cref="BoardName"/>) standing upright, so a scene can turn it about its up axis.
/// </summary>
public static class SpinningSign
{
    public const string BoardName = "Board";
    const float PoleHeight = 7f, PoleRadius = 0.18f;
    const float BoardWidth = 4.2f, BoardHeight = 1.4f;
    static readonly Lazy<Texture> face = new(Face);

    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        var pole = new MeshBuilder();
        pole.Append(MeshShapes.Cylinder(PoleRadius, 0f, PoleHeight, 12), Matrix4x4.Identity);
        SceneParts.Shown(root, "Pole", pole, new Material("SignPole", Shading.CarPaint) { Color = new Color(0.55f, 0.57f, 0.6f), Glossiness = 0.6f });
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, PoleHeight / 2, 0f);
        collider.Height = PoleHeight;
        collider.Radius = PoleRadius;

        var board = new SceneObject(BoardName);
        board.Transform.SetParent(root.Transform, keepWorld: false);
        board.Transform.LocalPosition = new Vector3(0f, PoleHeight + BoardHeight / 2, 0f);
        SceneParts.Shown(board, "Faces", Faces(), new Material("SignFaces") { MainTexture = face.Value, Glossiness = 0.35f });
        return root;
    }

    /// <summary>A square prism of four faces, each showing the whole picture upright from outside.</summary>
    static MeshBuilder Faces()
    {
        var b = new MeshBuilder();
        float h = BoardHeight / 2, w = BoardWidth / 2, d = BoardWidth / 2;
        for (int side = 0; side < 4; side++)
        {
            var turn = Matrix4x4.CreateRotationY(side * MathF.PI / 2);
            // The face at −z, seen from −z: bottom-left, top-left, top-right, bottom-right, clockwise.
            var face = new MeshBuilder();
            face.AddFlatQuad(new Vector3(-w, -h, -d), new Vector3(-w, h, -d), new Vector3(w, h, -d), new Vector3(w, -h, -d));
            b.Append(face, turn);
        }
        return b;
    }

    static Texture Face()
    {
        using var bitmap = new SKBitmap(512, 170);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(233, 36, 94));
            using var band = new SKPaint { Color = new SKColor(255, 255, 255, 60) };
            canvas.DrawRect(new SKRect(0, 130, 512, 150), band);
            using var font = new SKFont(Pictures.Bold, 70);
            const string title = "PAINT SHOP";
            font.Size *= MathF.Min(1, 460 / font.MeasureText(title));
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawText(title, 256, 105, SKTextAlign.Center, font, ink);
        }
        return Pictures.ToTexture("SignFace", bitmap, TextureFormat.RGB24);
    }
}
