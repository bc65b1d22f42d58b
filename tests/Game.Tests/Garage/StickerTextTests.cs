/*
 * Drives the text and number entry of the paint screen with typed characters, key presses and
 * clicks, and reads the results from the entry field, the status line and the chooser's preview.
 * The text test goes the whole way: typing, accepting, laying the sticker on the car and
 * recolouring the next one. The number test covers the digit limit and the two ways to close the
 * entry. Characters and keys travel separately, through Type for text and Key_ for keys such as
 * Enter, and both run frames so that the game takes them in.
 */
using PaintShop.Game.Flow;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Garage;

/// <summary>The Text and Number tools, typed as a player types, in the real garage.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class StickerTextTests
{
    /// <summary>
    /// Paths start at the paint screen's root. A path that matches nothing fails the test here with
    /// a null reference.
    /// </summary>
    static SceneObject Find(GarageGame garage, string path) => garage.Object(PaintScreen.RootName).Transform.Find(path)!.Owner;

    static void Type(GarageGame garage, string text)
    {
        garage.Input.Type(text);
        garage.Game.Frame();
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so two calls in a row are two presses.
    /// </summary>
    static void Key_(GarageGame garage, Key key)
    {
        garage.Input.PressKey(key);
        garage.Game.Frame();
        garage.Input.ReleaseKey(key);
        garage.Game.Frame();
    }

    [Fact]
    public void Typed_text_refuses_what_it_cannot_draw_and_becomes_the_sticker_laid_on_the_car()
    {
        // Letters are drawn from an installed font; without one there is nothing to type, and the
        // test is skipped instead of failing.
        Assert.SkipWhen(SystemFonts.RegularPath == null, "No TrueType font is installed, so text stickers refuse every letter.");
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var status = garage.Component<StatusLine>(PaintScreen.StatusName);
        var field = Find(garage, PaintScreen.StickerTextName + "/Panel/Body/Well/Text").GetComponent<UiText>()!;
        garage.Click(Find(garage, "Panel/Column/Stickers/Text"));
        Assert.True(Find(garage, PaintScreen.StickerTextName).ActiveInHierarchy);

        // Letters typed are text, not the paint screen's keys (T would switch to sticker mode, M the mirror).
        Type(garage, "TEAM<");
        // The bar at the end is the entry's caret, not a typed character.
        Assert.Equal("TEAM|", field.Text);
        Assert.Contains("'<'", status.Shown);
        // The refused '<' left nothing behind, so Backspace takes the M: "TEAM" becomes "TEA", and
        // typing "M 27!" makes it "TEAM 27!".
        Key_(garage, Key.Backspace);
        Type(garage, "M 27!");
        Assert.Equal("TEAM 27!|", field.Text);
        Type(garage, new string('x', 30));
        // Eight characters were there, so 16 of the 30 fit before the limit of 24. The one taken
        // off is the caret.
        Assert.Equal(24, field.Text.Length - 1);
        Assert.Contains("24", status.Shown);
        Assert.Equal("PAINT", Find(garage, "Panel/Column/Mode/Label").GetComponent<UiText>()!.Text);

        Key_(garage, Key.Enter);
        Assert.False(Find(garage, PaintScreen.StickerTextName).ActiveInHierarchy);
        Assert.Equal("DECAL", Find(garage, "Panel/Column/Mode/Label").GetComponent<UiText>()!.Text);
        var (point, _) = garage.PointOnBody(garage.Body(1));
        garage.Game.Tap(point);
        garage.Game.Frame();
        var laid = Assert.Single(garage.CanvasContainer.Transform.Children).Owner.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal("Sticker_Text", laid.Name);
        // A long line of text must give a wide texture, not one squeezed into a square.
        Assert.True(laid.Texture.Width > 4 * laid.Texture.Height);

        // A new colour draws the current sticker again in it; the one already placed keeps its own.
        var preview = Find(garage, "Panel/Column/Chooser/Well/Preview").GetComponent<UiImage>()!;
        // Hue 0.66 at full saturation and value is nearly pure blue, about (0, 10, 255), which
        // meets the pixel test below.
        garage.Component<PaintShop.Platform.Packages.ColorPicker.ColorPicker>(PaintScreen.ColorPickerName).SetHsva(0.66f, 1f, 1f, 1f);
        garage.Game.Frames(20);
        Assert.NotSame(laid, preview.Sprite);
        Assert.Contains(preview.Sprite!.Texture.Pixels, p => p.B > 200 && p.R < 40 && p.G < 40);
        Assert.DoesNotContain(laid.Texture.Pixels, p => p.B > 200 && p.R < 40 && p.G < 40);
        // The laid sticker still shows the old texture, so drawing the new one must not release
        // it.
        Assert.False(laid.Texture.Released);
    }

    [Fact]
    public void A_racing_number_takes_two_digits_and_Esc_closes_the_entry_without_leaving_the_paint_screen()
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        var status = garage.Component<StatusLine>(PaintScreen.StatusName);
        garage.Click(Find(garage, "Panel/Column/Stickers/Number"));
        // The 4 is taken, the letter refused, the 2 taken, and the 7 is one digit too many, which
        // leaves "42".
        Type(garage, "4a27");
        Assert.Equal("42|", Find(garage, PaintScreen.StickerTextName + "/Panel/Body/Well/Text").GetComponent<UiText>()!.Text);
        Assert.NotNull(status.Shown);
        Key_(garage, Key.Escape);
        Assert.False(Find(garage, PaintScreen.StickerTextName).ActiveInHierarchy);
        Assert.True(garage.Object(PaintScreen.RootName).ActiveInHierarchy);

        // Nothing is typed after reopening, so Use has to accept what the entry already holds.
        garage.Click(Find(garage, "Panel/Column/Stickers/Number"));
        garage.Click(Find(garage, PaintScreen.StickerTextName + "/Panel/Use"));
        Assert.Equal("Sticker_Number", Find(garage, "Panel/Column/Chooser/Well/Preview").GetComponent<UiImage>()!.Sprite!.Name);
    }
}
