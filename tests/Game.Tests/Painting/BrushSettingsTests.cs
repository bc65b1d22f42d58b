/*
 * Checks how the picker's colour and the painter's rotation, size and flip settings reach the
 * strokes laid afterwards and the brush cursor. Every test gets its own PaintFixture, already in
 * painting mode, changes a setting and then taps or drags on the car body. Strokes collect in the
 * fixture's container in the order they are laid, so LastStroke reads the newest one. ChangeMode
 * switches from brush strokes to decals, which follow different rules for colour, rotation and
 * flips.
 */
using System.Numerics;
using PaintShop.Game.Painting;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Painting;

/// <summary>
/// EnterPainting writes static fields of HumanController, so the classes using this fixture share
/// one collection, which keeps xUnit from running them in parallel.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class BrushSettingsTests : IDisposable
{
    readonly PaintFixture f = new();

    public BrushSettingsTests() => f.EnterPainting();

    public void Dispose() => f.Dispose();

    SpriteRenderer LastStroke => f.Strokes.Last().GetComponent<SpriteRenderer>()!;

    static UiSlider RotationSlider(float value) => new()
    {
        MinValue = PaintScreenDefaults.RotationStepsMin, MaxValue = PaintScreenDefaults.RotationStepsMax, WholeNumbers = true, Value = value,
    };

    static UiSlider SizeSlider(float value) => new()
    {
        MinValue = PaintScreenDefaults.BrushSizeMin, MaxValue = PaintScreenDefaults.BrushSizeMax, Value = value,
    };

    /// <summary>
    /// The colours are worked out from HSV: with saturation 0 the hue drops out and (0.7, 0, 0.4)
    /// is plain grey 0.4, while (0.5, 0.5, 1) is cyan with red raised to 1 × (1 − 0.5) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f / 3f, 1f, 1f, 1f, 0f, 1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 1f, 0.5f, 0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.7f, 0f, 0.4f, 1f, 0.4f, 0.4f, 0.4f, 1f)]
    [InlineData(5f / 6f, 1f, 0.5f, 1f, 0.5f, 0f, 0.5f, 1f)]
    public void Brush_strokes_take_the_pickers_colour_of_their_frame(float h, float s, float v, float a, float r, float g, float b, float alpha)
    {
        f.Picker.H = h;
        f.Picker.S = s;
        f.Picker.V = v;
        f.Picker.A = a;
        f.Tap(0.5f, 0.5f);

        var color = LastStroke.Color;
        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        Assert.Equal(alpha, color.A, 4);
    }

    [Fact]
    public void Decals_keep_their_own_colours()
    {
        f.Screen.ChangeMode();
        f.Picker.H = 0.5f;
        f.Tap(0.5f, 0.5f);
        Assert.Equal(Color.White, LastStroke.Color);
        // The decal template carries Decals[0], so finding Decals[1] shows that the stroke was
        // given the selected sprite.
        Assert.Same(f.Decals[1], LastStroke.Sprite);
    }

    [Fact]
    public void The_sliders_turn_by_quarter_turns_and_scale_later_strokes_and_the_cursor()
    {
        f.Tap(0.3f, 0.3f);
        // The slider counts quarter turns, so 1 means 90°. The stroke already laid must keep 0°
        // and scale 1.
        f.Painter.SetBrushRotation(RotationSlider(1f));
        f.Painter.SetBrushSize(SizeSlider(2f));
        f.Tap(0.6f, 0.6f);

        var strokes = f.Strokes.ToList();
        Assert.Equal(0f, Geometry.RollDegrees(strokes[0]), 2);
        Assert.Equal(Vector3.One, strokes[0].Transform.LocalScale);
        Assert.Equal(90f, Geometry.RollDegrees(strokes[1]), 2);
        Assert.Equal(new Vector3(2f), strokes[1].Transform.LocalScale);
        Assert.Equal(90f, Geometry.RollDegrees(f.Cursor), 2);
        Assert.Equal(new Vector3(2f), f.Cursor.Transform.LocalScale);
    }

    [Fact]
    public void Held_decals_keep_the_set_rotation()
    {
        f.Screen.ChangeMode();
        f.Painter.SetBrushRotation(RotationSlider(3f));
        f.Touch(0.3f, 0.5f);
        // The drag runs along +u, where a held brush stroke would turn to point back along its
        // path at 180°; decals must stay at 3 × 90 = 270°.
        for (int i = 0; i < 12; i++) f.Touch(0.3f + 0.02f * i, 0.5f);

        Assert.True(f.StrokeCount >= 3);
        Assert.All(f.Strokes, s => Assert.Equal(270f, Geometry.RollDegrees(s), 2));
    }

    [Fact]
    public void Flips_go_to_later_decals_and_the_cursor_never_to_brush_strokes()
    {
        f.Painter.FlipXBrush(new UiToggle { IsOn = true });
        f.Painter.FlipYBrush(new UiToggle { IsOn = true });
        f.Tap(0.3f, 0.3f);
        Assert.False(LastStroke.FlipX);
        Assert.False(LastStroke.FlipY);
        Assert.True(f.CursorRenderer.FlipX);
        Assert.True(f.CursorRenderer.FlipY);

        f.Screen.ChangeMode();
        f.Tap(0.6f, 0.6f);
        Assert.True(LastStroke.FlipX);
        Assert.True(LastStroke.FlipY);

        // Switching the flip off reaches the cursor at once, but the decal already laid keeps its
        // own.
        f.Painter.FlipXBrush(new UiToggle { IsOn = false });
        Assert.False(f.CursorRenderer.FlipX);
        Assert.True(LastStroke.FlipX);
    }
}
