/*
 * Checks the paint screen: stepping brushes and decals, switching mode, the preview colour, and
 * the exchange of textures and cameras on entering and leaving. Tests mostly call the fixture's
 * PaintCar directly and read the result from the preview, labels, templates, painter and
 * materials. On entry the body takes the canvas as its texture and the car's own texture moves to
 * the base beneath the strokes. Mode, painting flag and original texture are static, so the shared
 * collection matters: xUnit does not run its classes in parallel.
 */
using PaintShop.Game.Painting;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

[Collection(ClassFieldsCollection.Name)]
public sealed class PaintScreenTests : IDisposable
{
    static readonly Color PaintRed = Color.FromBytes(231, 32, 94);
    static readonly Color DecalOrange = Color.FromBytes(245, 116, 32);
    readonly PaintFixture f = new();

    public PaintScreenTests() => f.Frame();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(1, true, 2)]
    [InlineData(1, false, 0)]
    public void Stepping_through_brushes_wraps_at_both_ends(int from, bool next, int expected)
    {
        // Three brushes have indices 0 to 2, so next from 2 gives 0 and previous from 0 gives 2.
        f.Screen.selectBrush = from;
        f.Screen.ChangeBrush(next);

        Assert.Equal(expected, f.Screen.selectBrush);
        Assert.Same(f.Brushes[expected], f.Preview.Sprite);
        Assert.Same(f.Brushes[expected], f.BrushTemplate.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(f.CursorPaint, f.CursorRenderer.Sprite);
    }

    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    public void Stepping_through_decals_wraps_and_shows_the_decal_as_the_cursor(int from, bool next, int expected)
    {
        // Switching mode itself steps the decal, so the starting index has to be set after it.
        f.Screen.ChangeMode();
        f.Screen.selectDecal = from;
        f.Screen.ChangeBrush(next);

        Assert.Equal(expected, f.Screen.selectDecal);
        Assert.Same(f.Decals[expected], f.Preview.Sprite);
        Assert.Same(f.Decals[expected], f.DecalTemplate.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(f.Decals[expected], f.CursorRenderer.Sprite);
        Assert.Same(f.Decals[expected], f.Painter.cursorDecal);
    }

    [Fact]
    public void Switching_to_decals_selects_the_next_decal_and_back_selects_the_previous_brush()
    {
        Assert.Equal("PAINT", f.ModeLabel.Text);
        Assert.Equal(PaintRed, f.ModeLabel.Color);

        f.Screen.ChangeMode();
        Assert.Equal(Painter_BrushMode.DECAL, TexturePainter.mode);
        Assert.Equal("DECAL", f.ModeLabel.Text);
        Assert.Equal(DecalOrange, f.ModeLabel.Color);
        Assert.Equal(1, f.Screen.selectDecal);
        Assert.Same(f.Decals[1], f.CursorRenderer.Sprite);

        // Going back steps the brush from 0 to its predecessor, which wraps to 2. The decal stays
        // at 1 until the third switch moves it on to 2.
        f.Screen.ChangeMode();
        Assert.Equal(Painter_BrushMode.PAINT, TexturePainter.mode);
        Assert.Equal("PAINT", f.ModeLabel.Text);
        Assert.Equal(PaintRed, f.ModeLabel.Color);
        Assert.Equal(2, f.Screen.selectBrush);
        Assert.Same(f.Brushes[2], f.Preview.Sprite);
        Assert.Same(f.CursorPaint, f.CursorRenderer.Sprite);

        // Switching into decal mode again shows the selected decal as the cursor.
        f.Screen.ChangeMode();
        Assert.Same(f.Decals[2], f.CursorRenderer.Sprite);
    }

    [Fact]
    public void Becoming_active_again_resets_the_screen_to_the_first_brush_in_paint_mode()
    {
        f.Screen.ChangeMode();
        f.Screen.ChangeBrush(true);
        // At this point the screen is in decal mode on decal 2: one step from the switch and one
        // from ChangeBrush.
        f.Screen.Owner.SetActive(false);
        f.Screen.Owner.SetActive(true);

        Assert.Equal((0, 0, false), (f.Screen.selectBrush, f.Screen.selectDecal, f.Screen.isDecal));
        Assert.Same(f.Brushes[0], f.Preview.Sprite);
        Assert.Equal(Painter_BrushMode.PAINT, TexturePainter.mode);
        Assert.Equal("PAINT", f.ModeLabel.Text);
    }

    [Fact]
    public void The_preview_takes_the_picker_colour_within_a_quarter_second_in_paint_mode_and_is_white_for_decals()
    {
        f.Picker.H = 1f / 3f;
        f.Picker.S = 1f;
        f.Picker.V = 0.5f;
        // 13 frames of 0.02 s make 0.26 s, just over the quarter second.
        f.Frames(13);
        Assert.Equal(Color.FromHsv(1f / 3f, 1f, 0.5f), f.Preview.Color);

        f.Screen.ChangeMode();
        f.Frames(13);
        Assert.Equal(Color.White, f.Preview.Color);
    }

    [Fact]
    public void Entering_shows_the_canvas_on_the_body_from_its_texture_and_brings_the_car_camera()
    {
        f.EnterPainting();

        Assert.True(TexturePainter.isPainting);
        Assert.Same(f.CarTexture, PaintCar.originalTex);
        Assert.Same(f.CarTexture, f.BaseMaterial.MainTexture);
        Assert.Same(f.Canvas, f.BodyMaterial.MainTexture);
        Assert.True(f.CarCameraPivot.ActiveSelf);
        Assert.False(f.WalkCamera.ActiveSelf);
        Assert.Equal(f.Body.Transform.Position, f.CarCameraPivot.Transform.Position);
    }

    [Fact]
    public void Entering_twice_keeps_the_first_original_texture()
    {
        f.EnterPainting();
        f.Tap(0.5f, 0.5f);
        // The base now holds a texture other than the car's, and the body already shows the
        // canvas. A second entry that recorded either as the original would lose the way back.
        f.Painter.LoadTexture();
        f.EnterPainting();

        Assert.Same(f.CarTexture, PaintCar.originalTex);
        // IsType accepts the exact type only, so a canvas render target used as its own base would
        // fail here.
        Assert.IsType<Texture>(f.BaseMaterial.MainTexture);
        Assert.NotSame(f.CarTexture, f.BaseMaterial.MainTexture);
    }

    [Fact]
    public void Leaving_without_a_save_shows_the_car_as_at_entry_even_after_an_automatic_bake()
    {
        f.EnterPainting();
        // A copy, so that a write into the car's texture in place would show in the later
        // comparison.
        var entryPixels = f.CarTexture.Pixels.ToArray();
        // The low limit makes a held finger reach the automatic bake after few strokes. The 15
        // frames after saving begins, 0.3 s, let the bake replace the base texture.
        f.Painter.MAX_BRUSH_COUNT = 10;
        f.Touch(0.5f, 0.5f);
        PaintFixture.Until(() => f.Painter.saving, () => f.Touch(0.5f, 0.5f));
        f.Frames(15);
        f.Lift();
        Assert.NotSame(f.CarTexture, f.BaseMaterial.MainTexture);

        f.ExitPainting();
        f.Frame();

        Assert.False(TexturePainter.isPainting);
        Assert.False(f.Painter.canvasCam.IsActiveAndEnabled, "nothing shows the canvas, so its camera stops drawing");
        Assert.Same(f.CarTexture, f.BodyMaterial.MainTexture);
        Assert.Equal(entryPixels, f.CarTexture.Pixels);
        Assert.Equal(0, f.StrokeCount);
        Assert.False(f.CarCameraPivot.ActiveSelf);
        Assert.True(f.WalkCamera.ActiveSelf);
        // The bake stays in memory: without a save, leaving puts no image in the data folder.
        Assert.False(File.Exists(Path.Combine(f.PersistentData, "LancerEvo.png")));
    }
}
