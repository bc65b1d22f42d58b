/*
 * Exercises CanvasBaker, which reads the canvas camera's picture without the cursor and can put
 * the result on the base material as its new texture. The constructor builds a one-unit canvas
 * rendered to 16 x 16 pixels, with the base quad behind the plane of the strokes and cursor. Tests
 * add strokes to the container, run a frame and then bake or read. The last test covers PutBase
 * alone, which decides whether the texture it replaces is released.
 */
using System.Numerics;
using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>The bake on its own: a canvas camera over a base and a few strokes, read back through the software renderer.</summary>
public sealed class CanvasBakerTests : IDisposable
{
    const int Size = 16;
    static readonly Color32 BaseColor = new(40, 90, 200);
    static readonly Color32 Red = new(255, 0, 0);
    static readonly Color32 Green = new(0, 255, 0);

    readonly TestGame game = new();
    readonly CanvasBaker baker = new();
    readonly RenderTarget canvas = new("Canvas", Size, Size);
    readonly Texture original = TestArt.Solid("CarTexture", Size, Size, BaseColor);
    readonly Material canvasBase = new("CanvasBase", Shading.Unlit);
    readonly SceneObject container, cursor;

    public CanvasBakerTests()
    {
        var rig = game.Object("PaintCanvas");
        TestCanvas.Camera(game, canvas, rig);
        canvasBase.MainTexture = original;
        var quad = game.Object("CanvasBase", rig);
        // The quad lies half a unit behind the sprites' plane, so strokes and cursor are drawn
        // over it.
        quad.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        quad.AddComponent(new MeshRenderer { Mesh = TestMeshes.Quad(1f), SharedMaterial = canvasBase });
        container = game.Object("BrushContainer", rig);
        // The white cursor covers (0.75, 0.25), where the first test expects the base colour, so a
        // cursor left in the bake would show.
        cursor = Sprite("BrushCursor", rig, new Color32(255, 255, 255), 0.75f, 0.25f);
        cursor.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
    }

    public void Dispose() => game.Dispose();

    /// <summary>A square sprite a quarter of the canvas wide, centred over texture point (u, v).</summary>
    SceneObject Sprite(string name, SceneObject parent, Color32 color, float u, float v)
    {
        var obj = game.Object(name, parent);
        // The canvas spans −0.5 to 0.5 around the rig, so texture point (0.25, 0.75) becomes
        // (−0.25, 0.25). A sprite 0.25 wide covers 4 of the 16 pixels.
        obj.Transform.LocalPosition = new Vector3(u - 0.5f, v - 0.5f, 0f);
        obj.AddComponent(new SpriteRenderer { Sprite = TestArt.SolidSprite(name, color, 0.25f) });
        return obj;
    }

    /// <summary>The pixel over texture point (u, v).</summary>
    static Color32 At(Texture picture, float u, float v) => picture.GetPixel((int)(u * Size), (int)(v * Size));

    [Fact]
    public void The_bake_is_the_strokes_over_the_base_without_the_cursor_and_becomes_the_base()
    {
        Sprite("Stroke", container, Red, 0.25f, 0.75f);
        Sprite("Sticker", container, Green, 0.75f, 0.75f);
        game.Frame();

        var baked = baker.Bake(canvas, cursor, canvasBase, kept: original);

        Assert.Equal(TextureFormat.RGB24, baked.Format);
        Assert.Equal((Size, Size), (baked.Width, baked.Height));
        Assert.Equal(Red, At(baked, 0.25f, 0.75f));
        Assert.Equal(Green, At(baked, 0.75f, 0.75f));
        Assert.Equal(BaseColor, At(baked, 0.75f, 0.25f));
        Assert.Equal(BaseColor, At(baked, 0.25f, 0.25f));
        // The cursor is left out of the picture only for the bake and must be active again
        // afterwards.
        Assert.True(cursor.ActiveSelf);
        Assert.Same(baked, canvasBase.MainTexture);
        // The bake replaced this texture on the material, but passing it as kept protects it from
        // release.
        Assert.False(original.Released);
    }

    [Fact]
    public void With_the_strokes_gone_the_baked_base_shows_the_very_pixels_the_strokes_drew()
    {
        // Centres move by 0.15 and 0.14 while each sprite is 0.25 wide, so neighbours overlap and
        // the picture also depends on their drawing order.
        for (int i = 0; i < 6; i++) Sprite("Stroke", container, new Color32((byte)(40 * i), 200, (byte)(255 - 40 * i)), 0.15f * (i + 1), 0.1f + 0.14f * i);
        game.Frame();
        // Read returns the picture and leaves the base material alone; Bake is the call that swaps
        // the texture.
        var drawn = baker.Read(canvas, cursor);
        Assert.Same(original, canvasBase.MainTexture);

        var baked = baker.Bake(canvas, cursor, canvasBase, kept: original);
        // The strokes have to go before the second read, or they would cover the baked base and
        // hide any difference in it.
        foreach (var stroke in container.Transform.Children) game.App.Destroy(stroke.Owner);
        game.Frame();

        Assert.Equal(drawn.Pixels, baked.Pixels);
        Assert.Equal(drawn.Pixels, baker.Read(canvas, cursor).Pixels);
        Assert.NotEqual(original.Pixels.Length, drawn.Pixels.Distinct().Count());
    }

    /// <summary>
    /// Which texture the base material holds at the moment PutBase replaces it.
    /// </summary>
    public enum Replaced { AnEarlierBake, TheKeptTexture, ATextureStillShown }

    [Theory]
    [InlineData(Replaced.AnEarlierBake, true)]
    [InlineData(Replaced.TheKeptTexture, false)]
    [InlineData(Replaced.ATextureStillShown, false)]
    public void A_new_base_frees_the_one_it_replaces_unless_it_is_kept_or_still_shown(Replaced replaced, bool freed)
    {
        game.Frame();
        var earlier = baker.Bake(canvas, cursor, canvasBase, kept: original);
        var before = replaced == Replaced.TheKeptTexture ? original : earlier;
        // Bake has already put its result on the material, so this changes something only in the
        // kept case, where the original goes back.
        canvasBase.MainTexture = before;
        if (replaced == Replaced.ATextureStillShown)
        {
            var other = game.Object("OtherCar");
            // This object stands 50 units from the canvas; holding the texture on its material is
            // enough to keep it from being released.
            other.Transform.Position = new Vector3(50f, 0f, 0f);
            other.AddComponent(new MeshRenderer { Mesh = TestMeshes.Quad(1f), SharedMaterial = new Material("OtherBody") { MainTexture = before } });
        }

        baker.PutBase(canvasBase, TestArt.Solid("Next", Size, Size, Red), kept: original, game.App);

        Assert.Equal(freed, before.Released);
        Assert.Equal(Red, At((Texture)canvasBase.MainTexture!, 0.5f, 0.5f));
    }
}
