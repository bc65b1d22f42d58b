using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Tracks;

/// <summary>A sign gantry over the highway: two steel posts beyond the barriers, a beam across, and a green
/// direction board over the lanes facing the oncoming cars.</summary>
internal static class OverheadSign
{
    const float PostHeight = 8.2f, PostSize = 0.35f, BeamHeight = 7.6f, BeamSize = 0.3f;
    const float BoardBottom = 5.6f, BoardHeight = 2.4f, BoardDepth = 0.15f, BoardLift = 0.02f;
    /// <summary>The posts stand this far beyond the barriers' feet.</summary>
    const float PostClearance = 1.6f;
    const int PictureWidth = 512, PictureHeight = 176;

    /// <summary>Adds the gantry over the road at <paramref name="centre"/>, the road running along <paramref name="forward"/>.</summary>
    public static void Add(SceneObject parent, MeshBuilder steel, Vector3 centre, Vector3 forward, float barrierOffset, string destination, string distance)
    {
        var gantry = SceneParts.Child(parent, "OverheadSign");
        gantry.Transform.LocalPosition = centre;
        // The board faces the cars coming towards it.
        gantry.Transform.LocalRotation = MathUtil.LookRotation(-forward, Vector3.UnitY);
        float postX = barrierOffset + PostClearance;
        var local = gantry.Transform.LocalToWorld;
        foreach (float side in new[] { -1f, 1f })
        {
            steel.Append(MeshShapes.Box(new Vector3(side * postX, PostHeight / 2, 0f), new Vector3(PostSize, PostHeight, PostSize)), local);
            TrackParts.Box(gantry, new Vector3(side * postX, PostHeight / 2, 0f), new Vector3(PostSize, PostHeight, PostSize));
        }
        steel.Append(MeshShapes.Box(new Vector3(0f, BeamHeight, 0f), new Vector3(2 * postX, BeamSize, BeamSize)), local);
        float boardWidth = barrierOffset * 1.1f;
        steel.Append(MeshShapes.Box(new Vector3(0f, BoardBottom + BoardHeight / 2, 0f), new Vector3(boardWidth, BoardHeight, BoardDepth)), local);

        var face = new MeshBuilder();
        float half = boardWidth / 2, z = BoardDepth / 2 + BoardLift;
        // The picture on the board's side towards the cars (local +z), corners clockwise as they see them.
        TrackShapes.Quad(face, new(half, BoardBottom, z), new(half, BoardBottom + BoardHeight, z), new(-half, BoardBottom + BoardHeight, z), new(-half, BoardBottom, z),
            new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f));
        TrackParts.Surface(gantry, "SignBoard", face, new Material("Sign" + destination) { MainTexture = Picture(destination, distance), Glossiness = 0.3f }, castShadows: false);
    }

    /// <summary>White letters and an arrow on motorway green with a white rim.</summary>
    static Texture Picture(string destination, string distance)
    {
        using var bitmap = new SKBitmap(PictureWidth, PictureHeight);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(18, 98, 58));
            using var rim = new SKPaint { Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 6, IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(8, 8, PictureWidth - 8, PictureHeight - 8), 14, 14, rim);
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var big = new SKFont(Pictures.Bold, 64);
            big.Size *= MathF.Min(1f, 360f / big.MeasureText(destination));
            canvas.DrawText(destination, 40, 92, SKTextAlign.Left, big, ink);
            using var small = new SKFont(Pictures.Bold, 40);
            canvas.DrawText(distance, 40, 146, SKTextAlign.Left, small, ink);
            using var arrow = new SKPath();
            arrow.MoveTo(440, 40); arrow.LineTo(476, 84); arrow.LineTo(452, 84); arrow.LineTo(452, 140);
            arrow.LineTo(428, 140); arrow.LineTo(428, 84); arrow.LineTo(404, 84); arrow.Close();
            canvas.DrawPath(arrow, ink);
        }
        return Pictures.ToTexture("Sign" + destination, bitmap, TextureFormat.RGB24);
    }
}
