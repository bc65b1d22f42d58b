using System.Numerics;
using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>
/// Keeping paint to its panel on a small folded body: panel A (x 0 to 1, z 0) folds at x = 1 into panel B (z 0 to 1),
/// which the texture lays out far from A's edge; panel C, five units away on the body, lies right beside A's edge in the
/// texture. Each unit of the body is 0.3 of the texture.
/// </summary>
public sealed class SurfaceKeeperTests : IDisposable
{
    const int Size = 128;
    const float Scale = 0.3f;
    const float CanvasSize = TestCanvas.Size;
    static readonly Color32 Red = new(255, 0, 0);

    readonly TestGame game = new();
    readonly SurfaceKeeper keeper = new();
    readonly RenderTarget canvasTarget = new("Canvas", Size, Size);
    readonly SceneObject canvas;
    readonly SurfaceMap map = FoldedMap();

    public SurfaceKeeperTests()
    {
        TestCanvas.Camera(game, canvasTarget);
        canvas = game.Object("BrushContainer");
    }

    public void Dispose() => game.Dispose();

    // Panel A starts at u 0.10, v 0.35; B at u 0.10, v 0.68, its u running along z; C at u 0.45, v 0.35.
    static SurfaceMap FoldedMap()
    {
        Vector3[] positions = [];
        Vector2[] uvs = [];
        void Panel(Func<float, float, Vector3> at, Vector2 uvOrigin)
        {
            positions = [.. positions, at(0, 0), at(0, 1), at(1, 1), at(1, 0)];
            uvs = [.. uvs, uvOrigin, uvOrigin + new Vector2(0, Scale), uvOrigin + new Vector2(Scale, Scale), uvOrigin + new Vector2(Scale, 0)];
        }
        Panel((a, b) => new Vector3(a, b, 0f), new Vector2(0.10f, 0.35f));
        Panel((a, b) => new Vector3(1f, b, a), new Vector2(0.10f, 0.68f));
        Panel((a, b) => new Vector3(a, b, 5f), new Vector2(0.45f, 0.35f));
        int[] triangles = [.. Enumerable.Range(0, 3).SelectMany(p => new[] { 4 * p, 4 * p + 1, 4 * p + 2, 4 * p, 4 * p + 2, 4 * p + 3 })];
        var mesh = new Mesh("Fold") { Positions = positions, UVs = uvs, Triangles = triangles };
        mesh.RecalculateNormals();
        return new SurfaceMap("Fold", mesh, [0, 0, 1, 1, 2, 2], Size);
    }

    /// <summary>Texture point of panel A at body point (x, y).</summary>
    static Vector2 OnA(float x, float y) => new(0.10f + Scale * x, 0.35f + Scale * y);

    /// <summary>A red square stroke 0.2 of the texture wide laid at texture point <paramref name="uv"/>, kept by the keeper.</summary>
    SceneObject Lay(Vector2 uv, SurfaceMap? surface)
    {
        var stroke = game.Object("Stroke", canvas);
        var point = new Vector3(uv.X - CanvasSize, uv.Y - CanvasSize, 0f);
        stroke.Transform.LocalPosition = point;
        stroke.AddComponent(new SpriteRenderer { Sprite = TestArt.SolidSprite("Brush", Red, 0.2f) });
        keeper.KeepStroke(surface, stroke, point, canvas, CanvasSize);
        return stroke;
    }

    bool RedAt(Texture picture, float u, float v) => picture.GetPixel((int)(u * Size), (int)(v * Size)) == Red;

    Texture Picture()
    {
        game.Frame();
        return canvasTarget.ReadToTexture("Read", TextureFormat.RGB24);
    }

    [Fact]
    public void A_stroke_at_a_fold_stays_off_the_panel_beside_it_in_the_texture_and_carries_over_onto_the_panel_it_folds_into()
    {
        var stroke = Lay(OnA(0.9f, 0.5f), map);
        var picture = Picture();

        Assert.True(RedAt(picture, OnA(0.8f, 0.5f).X, 0.5f));
        // Its picture reaches u 0.47, into panel C, which is far off on the body.
        Assert.False(RedAt(picture, 0.465f, 0.5f));
        // One copy, at the start of panel B, level with the stroke: B's own v for y = 0.5 is 0.83.
        Assert.Single(stroke.Transform.Children);
        Assert.True(RedAt(picture, 0.12f, 0.83f));
        Assert.True(RedAt(picture, 0.15f, 0.83f));
        Assert.False(RedAt(picture, 0.25f, 0.83f));
    }

    [Fact]
    public void A_stroke_beyond_its_reach_of_the_fold_has_no_copies_and_without_a_map_a_stroke_is_not_kept_at_all()
    {
        var middle = Lay(OnA(0.2f, 0.5f), map);
        Assert.Empty(middle.Transform.Children);

        var unkept = Lay(OnA(0.9f, 0.5f), surface: null);
        var picture = Picture();
        Assert.Null(unkept.GetComponent<SpriteRenderer>()!.Mask);
        Assert.Empty(unkept.Transform.Children);
        Assert.True(RedAt(picture, 0.465f, 0.5f));
        Assert.False(RedAt(picture, 0.12f, 0.83f));
    }

    [Fact]
    public void The_cursor_shows_its_copy_over_the_fold_only_while_it_is_near_it_and_keeps_one_copy_for_it()
    {
        var cursor = game.Object("BrushCursor");
        cursor.AddComponent(new SpriteRenderer { Sprite = TestArt.SolidSprite("Cursor", Red, 0.2f) });
        void MoveTo(Vector2 uv)
        {
            var point = new Vector3(uv.X - CanvasSize, uv.Y - CanvasSize, 0f);
            cursor.Transform.Position = canvas.Transform.Position + point;
            keeper.KeepCursor(map, cursor, point, canvas, CanvasSize);
        }
        SceneObject[] Copies() => [.. cursor.Transform.Children.Select(t => t.Owner)];

        MoveTo(OnA(0.9f, 0.5f));
        var copy = Assert.Single(Copies());
        Assert.True(copy.ActiveSelf);
        Assert.True(RedAt(Picture(), 0.12f, 0.83f));

        MoveTo(OnA(0.2f, 0.5f));
        Assert.False(Assert.Single(Copies()).ActiveSelf);
        Assert.False(RedAt(Picture(), 0.12f, 0.83f));

        MoveTo(OnA(0.9f, 0.4f));
        Assert.Same(copy, Assert.Single(Copies()));
        Assert.True(copy.ActiveSelf);
    }
}
