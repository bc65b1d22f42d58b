using System.Numerics;
using PaintShop.Desktop.Rendering;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>
/// A paint canvas keeps its pixels between frames: a new stroke is drawn onto it once, a cursor over it costs
/// one sprite, and only a change to what is already there draws it all again, with the same pixels a canvas
/// drawn at once has.
/// </summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class CanvasLayerTests(DisplayFixture display)
{
    const int CanvasLayer = 9;
    const int Size = 256;
    const int CursorOrder = 10_000;

    sealed class Canvas
    {
        public readonly RenderTarget Target = new("Canvas", Size, Size);
        public SceneObject Container = null!;
        public Material Base = null!;
        public Transform BaseQuad = null!;
        public Transform Cursor = null!;
        public Sprite Dot = null!;
        public readonly Random Random = new(7);
    }

    static Canvas Build(GameApp app)
    {
        var canvas = new Canvas();
        var root = new SceneObject(app, "Canvas") { Layer = CanvasLayer };
        root.Transform.Position = new Vector3(0, -50, 0);
        var camera = TestArt.AddTargetCamera(app, canvas.Target, CanvasLayer, 0.5f, Color.White);
        camera.Transform.SetParent(root.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0, 0, -1);
        canvas.Base = new Material("Base", Shading.Unlit) { MainTexture = ShowcaseArt.Marked(64) };
        var quad = TestArt.AddMesh(app, Shapes.Quad(1f), canvas.Base, Vector3.Zero, root);
        quad.Owner.Layer = CanvasLayer;
        quad.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        canvas.BaseQuad = quad.Transform;
        canvas.Container = new SceneObject(app, "Container", root) { Layer = CanvasLayer };
        canvas.Dot = new Sprite("Dot", ShowcaseArt.Dot(), 256f);
        var cursor = TestArt.AddSprite(app, canvas.Dot, Vector3.Zero, CanvasLayer, root);
        cursor.SortingOrder = CursorOrder;
        cursor.Color = new Color(1, 1, 1, 0.6f);
        cursor.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        canvas.Cursor = cursor.Transform;
        for (int i = 0; i < 30; i++) Stroke(app, canvas);
        return canvas;
    }

    static void Stroke(GameApp app, Canvas canvas)
    {
        var random = canvas.Random;
        var stroke = TestArt.AddSprite(app, canvas.Dot, Vector3.Zero, CanvasLayer, canvas.Container);
        stroke.Transform.LocalPosition = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0);
        stroke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, random.NextSingle() * 6f);
        stroke.Color = Color.FromHsv(random.NextSingle(), 0.8f, 0.9f, 0.5f + random.NextSingle() / 2);
    }

    /// <summary>The canvas's pixels as this renderer has them, and as one that draws it for the first time has them.</summary>
    (Color32[] Kept, Color32[] Fresh) ReadBeside(GpuScene scene, RenderTarget target)
    {
        var kept = new Color32[Size * Size];
        var fresh = new Color32[Size * Size];
        scene.Renderer.ReadPixels(target, kept);
        using (var newcomer = new GameRenderer(scene.App, display.Fonts)) newcomer.ReadPixels(target, fresh);
        return (kept, fresh);
    }

    static int Differing(Color32[] a, Color32[] b) => a.Zip(b).Count(p => p.First != p.Second);

    [Fact]
    public void New_strokes_and_a_moving_cursor_draw_only_themselves_and_the_canvas_matches_one_drawn_at_once()
    {
        Canvas canvas = null!;
        using var scene = new GpuScene(display, app => canvas = Build(app));
        scene.Frame();
        Assert.Equal(1, scene.Renderer.TargetLayerCounts(canvas.Target).FullRedraws);

        for (int i = 0; i < 8; i++)
        {
            Stroke(scene.App, canvas);
            // Every other frame the cursor stays put, as under a finger held still.
            if (i % 2 == 0) canvas.Cursor.LocalPosition += new Vector3(0.03f, 0.01f, 0);
            scene.Frame();
            Assert.Equal((1, 2), scene.Renderer.TargetLayerCounts(canvas.Target));
        }
        var (kept, fresh) = ReadBeside(scene, canvas.Target);
        Assert.Equal(0, Differing(kept, fresh));

        // The bake reads the canvas without the cursor: exactly the pixels of all strokes drawn at once.
        canvas.Cursor.Owner.SetActive(false);
        (kept, fresh) = ReadBeside(scene, canvas.Target);
        Assert.Equal(0, Differing(kept, fresh));
        Assert.Equal(1, scene.Renderer.TargetLayerCounts(canvas.Target).FullRedraws);
    }

    [Fact]
    public void Taking_strokes_away_or_changing_the_base_draws_the_whole_canvas_again()
    {
        Canvas canvas = null!;
        using var scene = new GpuScene(display, app => canvas = Build(app));
        scene.Frame();
        var children = canvas.Container.Transform.Children;
        for (int i = 0; i < 3; i++) scene.App.Destroy(children[children.Count - 1 - i].Owner);
        scene.Frame();
        scene.Frame();
        Assert.Equal(2, scene.Renderer.TargetLayerCounts(canvas.Target).FullRedraws);
        var (kept, fresh) = ReadBeside(scene, canvas.Target);
        Assert.Equal(0, Differing(kept, fresh));

        canvas.Base.MainTexture = ShowcaseArt.Floor(64);
        scene.Frame();
        Assert.Equal(3, scene.Renderer.TargetLayerCounts(canvas.Target).FullRedraws);
        (kept, fresh) = ReadBeside(scene, canvas.Target);
        Assert.Equal(0, Differing(kept, fresh));
    }

    public enum BakeCase { AsRead, Tinted, Shifted, ReadUnderCursor, StrokeDrawnSince }

    /// <summary>
    /// A bake reads the canvas without its cursor, makes the copy its base and takes the strokes away: the canvas
    /// already shows that picture, so it is kept rather than drawn again, unless the copy would not come out
    /// texel for texel (tinted, shifted), was read with the cursor over it, or the canvas changed after the read.
    /// Either way, with later strokes, it matches a canvas drawn at once.
    /// </summary>
    [Theory]
    [InlineData(BakeCase.AsRead, true)]
    [InlineData(BakeCase.Tinted, false)]
    [InlineData(BakeCase.Shifted, false)]
    [InlineData(BakeCase.ReadUnderCursor, false)]
    [InlineData(BakeCase.StrokeDrawnSince, false)]
    public void A_bake_made_the_base_keeps_the_canvas_only_when_it_shows_as_read(BakeCase kind, bool kept)
    {
        Canvas canvas = null!;
        using var scene = new GpuScene(display, app => canvas = Build(app));
        scene.Frame();
        if (kind != BakeCase.ReadUnderCursor) canvas.Cursor.Owner.SetActive(false);
        var baked = canvas.Target.ReadToTexture("Baked", TextureFormat.RGB24);
        if (kind == BakeCase.StrokeDrawnSince)
        {
            Stroke(scene.App, canvas);
            scene.Frame();
        }
        canvas.Base.MainTexture = baked;
        foreach (var stroke in canvas.Container.Transform.Children) scene.App.Destroy(stroke.Owner);
        switch (kind)
        {
            case BakeCase.Tinted: canvas.Base.Color = new Color(1f, 0.8f, 0.8f); break;
            case BakeCase.Shifted: canvas.BaseQuad.LocalPosition += new Vector3(0.5f / Size, 0, 0); break;
        }
        canvas.Cursor.Owner.SetActive(true);
        int redrawsBefore = scene.Renderer.TargetLayerCounts(canvas.Target).FullRedraws;
        scene.Frame();
        for (int i = 0; i < 3; i++) Stroke(scene.App, canvas);
        scene.Frame();

        Assert.Equal(kept ? 0 : 1, scene.Renderer.TargetLayerCounts(canvas.Target).FullRedraws - redrawsBefore);
        var (mine, fresh) = ReadBeside(scene, canvas.Target);
        Assert.Equal(0, Differing(mine, fresh));
    }
}
