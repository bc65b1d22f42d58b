using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Content.Tracks;

/// <summary>What a track's lap gantries are made of: the posts' material and thickness, how far beyond the road's
/// edge they stand, and the colours of the checkpoint banners.</summary>
internal sealed record GantryLook(string Name, Color Posts, float PostSize, float PostClearance, SKColor Banner, SKColor Letters);

/// <summary>
/// The gantries over a lap's gates: two solid posts beside the road, a beam across, and a banner facing the
/// cars that come towards it, a chequered "START FINISH" over the start line and a numbered one over each
/// checkpoint. A chequered strip is painted across the road at the start line.
/// </summary>
internal static class LapGantry
{
    public const string StartName = "StartGantry";
    public const string CheckpointName = "CheckpointGantry";

    const float PostHeight = 6.6f, BeamHeight = 6.3f, BeamSize = 0.28f;
    /// <summary>The posts reach this far below the road, down to ground that lies lower beside it.</summary>
    const float PostFooting = 1.5f;
    const float BannerBottom = 4.9f, BannerHeight = 1.3f, BannerDepth = 0.12f, BannerLift = 0.02f;
    const float StripDepth = 1.6f, StripLift = 0.02f, StripSquare = 0.4f;
    const int PictureWidth = 640, PictureHeight = 128, Checks = 20;

    /// <summary>Adds the gantries of <paramref name="lap"/> to <paramref name="root"/> in the look <paramref name="look"/>.</summary>
    public static void Build(SceneObject root, TrackLap lap, GantryLook look, float roadLift)
    {
        var holder = SceneParts.Child(root, "LapGantries");
        var posts = new MeshBuilder();
        var postMaterial = new Material(look.Name + "GantryPosts") { Color = look.Posts, Glossiness = 0.35f };
        Add(holder, posts, StartName, lap.Start, look, StartPicture(look.Name));
        for (int i = 0; i < lap.Checkpoints.Count; i++)
            Add(holder, posts, CheckpointName + (i + 1), lap.Checkpoints[i], look, CheckpointPicture(look, i + 1));
        TrackParts.Surface(root, "GantryPosts", posts, postMaterial, castShadows: true);
        AddStartStrip(root, lap.Start, roadLift);
    }

    static void Add(SceneObject holder, MeshBuilder posts, string name, LapGate gate, GantryLook look, Texture picture)
    {
        var gantry = SceneParts.Child(holder, name);
        gantry.Transform.LocalPosition = gate.Centre;
        // The banner faces the cars coming towards it.
        gantry.Transform.LocalRotation = MathUtil.LookRotation(-gate.Forward, Vector3.UnitY);
        float postX = gate.HalfWidth + look.PostClearance;
        var local = gantry.Transform.LocalToWorld;
        var postSize = new Vector3(look.PostSize, PostHeight + PostFooting, look.PostSize);
        foreach (float side in new[] { -1f, 1f })
        {
            var centre = new Vector3(side * postX, (PostHeight - PostFooting) / 2, 0f);
            posts.Append(MeshShapes.Box(centre, postSize), local);
            TrackParts.Box(gantry, centre, postSize);
        }
        posts.Append(MeshShapes.Box(new Vector3(0f, BeamHeight, 0f), new Vector3(2 * postX, BeamSize, BeamSize)), local);

        float half = gate.HalfWidth * 0.9f, z = BannerDepth / 2 + BannerLift;
        var banner = new MeshBuilder();
        MeshShapes.AddBox(banner, new Vector3(0f, BannerBottom + BannerHeight / 2, 0f), new Vector3(2 * half, BannerHeight, BannerDepth));
        TrackShapes.Quad(banner, new(half, BannerBottom, z), new(half, BannerBottom + BannerHeight, z), new(-half, BannerBottom + BannerHeight, z), new(-half, BannerBottom, z),
            new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f));
        // The back shows the same picture, read from behind.
        TrackShapes.Quad(banner, new(-half, BannerBottom, -z), new(-half, BannerBottom + BannerHeight, -z), new(half, BannerBottom + BannerHeight, -z), new(half, BannerBottom, -z),
            new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f));
        TrackParts.Surface(gantry, "Banner", banner, new Material(name + "Banner") { MainTexture = picture, Glossiness = 0.2f });
    }

    /// <summary>Black and white squares across the road, two rows deep, on the road surface at the line.</summary>
    static void AddStartStrip(SceneObject root, LapGate gate, float roadLift)
    {
        var white = new MeshBuilder();
        var black = new MeshBuilder();
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, gate.Forward));
        var up = new Vector3(0f, roadLift + StripLift, 0f);
        int across = (int)(2 * gate.HalfWidth / StripSquare), deep = (int)(StripDepth / StripSquare);
        for (int a = 0; a < across; a++)
            for (int d = 0; d < deep; d++)
            {
                var corner = gate.Centre + up + right * (-gate.HalfWidth + a * StripSquare) + gate.Forward * (-StripDepth / 2 + d * StripSquare);
                var b = (a + d) % 2 == 0 ? white : black;
                var p0 = corner;
                var p1 = corner + gate.Forward * StripSquare;
                var p2 = p1 + right * StripSquare;
                var p3 = corner + right * StripSquare;
                TrackShapes.Quad(b, p0, p1, p2, p3, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX);
            }
        TrackParts.Surface(root, "StartLineWhite", white, new Material("StartLineWhite") { Color = new Color(0.92f, 0.92f, 0.9f), Glossiness = 0.2f });
        TrackParts.Surface(root, "StartLineBlack", black, new Material("StartLineBlack") { Color = new Color(0.06f, 0.06f, 0.07f), Glossiness = 0.2f });
    }

    static Texture StartPicture(string track)
    {
        using var bitmap = new SKBitmap(PictureWidth, PictureHeight);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var dark = new SKPaint { Color = new SKColor(20, 20, 22) };
            float square = PictureHeight / 4f;
            for (int c = 0; c < Checks * 2; c++)
                for (int r = 0; r < 4; r++)
                    if ((c + r) % 2 == 0 && (r == 0 || r == 3)) canvas.DrawRect(c * square, r * square, square, square, dark);
            Letters(canvas, "START  FINISH", new SKColor(20, 20, 22), PictureHeight * 0.62f, 52);
        }
        return Pictures.ToTexture(track + "StartBanner", bitmap, TextureFormat.RGB24);
    }

    static Texture CheckpointPicture(GantryLook look, int number)
    {
        using var bitmap = new SKBitmap(PictureWidth, PictureHeight);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(look.Banner);
            using var rim = new SKPaint { Color = look.Letters, Style = SKPaintStyle.Stroke, StrokeWidth = 6, IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(8, 8, PictureWidth - 8, PictureHeight - 8), 12, 12, rim);
            Letters(canvas, "CHECKPOINT " + number, look.Letters, PictureHeight * 0.68f, 64);
        }
        return Pictures.ToTexture(look.Name + "Checkpoint" + number, bitmap, TextureFormat.RGB24);
    }

    static void Letters(SKCanvas canvas, string text, SKColor colour, float baseline, float size)
    {
        using var ink = new SKPaint { Color = colour, IsAntialias = true };
        using var font = new SKFont(Pictures.Bold, size);
        font.Size *= MathF.Min(1f, (PictureWidth - 60f) / font.MeasureText(text));
        canvas.DrawText(text, PictureWidth / 2f, baseline, SKTextAlign.Center, font, ink);
    }
}
