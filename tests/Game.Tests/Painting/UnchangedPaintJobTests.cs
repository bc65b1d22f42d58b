using System.Security.Cryptography;
using PaintShop.Game.Painting;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>
/// A paint job laid without mirror, redo, text, pictures or swatches bakes to the very pixels it baked to before those
/// tools were added: clicks in three colours, a held drag, stickers rotated and flipped, a second size, an undo.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class UnchangedPaintJobTests
{
    /// <summary>SHA-256 of the bake of <see cref="PaintJob"/>, recorded from the game as it was before the livery tools.</summary>
    const string BakeBeforeTheLiveryTools = "F042B039B9AA9FC3E13CA8C73BEC5258B3EF326C7EF0E525D2D55ED1B4B72C33";

    /// <summary>The job, laid by the player's own steps; the baked texture's pixels.</summary>
    internal static Color32[] PaintJob(PaintFixture f, bool roundTrips = false)
    {
        if (roundTrips)
        {
            f.Painter.mirrorPaint = true;
            f.Painter.mirrorPaint = false;
        }
        f.Picker.SetHsva(0f, 1f, 1f, 1f);
        f.Tap(0.3f, 0.3f);
        if (roundTrips)
        {
            f.Painter.RemoveLastBrushes();
            f.Frame();
            f.Painter.Redo();
        }
        f.Picker.SetHsva(0.6f, 0.7f, 0.8f, 0.6f);
        f.Tap(0.7f, 0.65f);
        f.Touch(0.25f, 0.5f);
        PaintFixture.Until(() => f.Painter.Press.HeldTime > f.Painter.maxOneClickTime, () => f.Touch(0.25f, 0.5f), 100);
        for (int i = 1; i <= 10; i++) f.Touch(0.25f + 0.05f * i, 0.5f + 0.02f * i);
        f.Lift();
        f.Screen.ChangeMode();
        f.Painter.SetBrushRotation(new PaintShop.Platform.UI.UiSlider { MaxValue = 4f, Value = 1f });
        f.Painter.FlipXBrush(new PaintShop.Platform.UI.UiToggle { IsOn = true });
        f.Tap(0.8f, 0.2f);
        f.Painter.SetBrushSize(new PaintShop.Platform.UI.UiSlider { MaxValue = 3f, Value = 2f });
        f.Tap(0.4f, 0.8f);
        f.Tap(0.6f, 0.4f);
        f.Painter.RemoveLastBrushes();
        f.Frame();
        f.Painter.LoadTexture();
        return ((Texture)f.BaseMaterial.MainTexture!).Pixels;
    }

    static string Hash(Color32[] pixels) =>
        Convert.ToHexString(SHA256.HashData(pixels.SelectMany(p => new[] { p.R, p.G, p.B }).ToArray()));

    [Fact]
    public void A_paint_job_without_the_new_tools_bakes_to_the_same_pixels_as_before_them()
    {
        using var f = new PaintFixture();
        f.EnterPainting();
        var pixels = PaintJob(f);
        Assert.True(pixels.Count(p => p != PaintFixture.CarColor) > pixels.Length / 10, "the job paints a tenth of the canvas");
        Assert.Equal(BakeBeforeTheLiveryTools, Hash(pixels));
    }

    [Fact]
    public void Mirror_switched_on_and_off_and_an_undo_redone_leave_the_job_as_it_was()
    {
        using var plain = new PaintFixture();
        plain.EnterPainting();
        var expected = PaintJob(plain);
        using var tried = new PaintFixture();
        tried.EnterPainting();
        Assert.Equal(expected, PaintJob(tried, roundTrips: true));
    }
}
