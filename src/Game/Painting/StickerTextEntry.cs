using PaintShop.Content.Art;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Painting;

/// <summary>
/// The "Text" and "Number" tools: the player types a sticker's words (up to <see cref="TextSticker.MaxLength"/>
/// characters) or a racing number (00 to 99) in a small dialog, and Enter or Use makes it the current sticker, in
/// the picker's colour, placed like any sticker. A character the sticker cannot draw is refused as it is typed, with
/// the reason on the status line. While the sticker is the current one it follows the picker's colour.
/// </summary>
public sealed class StickerTextEntry : Component
{
    /// <summary>The sticker is drawn again for a new colour at most this often, so dragging the picker stays smooth.</summary>
    const float RedrawInterval = 0.15f;
    const string Caret = "|";
    const string TextHint = "Letters, digits and punctuation, up to 24 \u00b7 Enter to use \u00b7 Esc to cancel";
    const string NumberHint = "A racing number, 00 to 99 \u00b7 Enter to use \u00b7 Esc to cancel";

    public PaintCar paintCar = null!;
    public ColorPicker picker = null!;
    public StatusLine status = null!;
    /// <summary>The dialog's root, a modal panel; open while the player types.</summary>
    public SceneObject dialog = null!;
    public UiText title = null!;
    public UiText field = null!;
    public UiText hint = null!;

    string typed = "";
    bool number;
    Sprite? made;
    string madeText = "";
    bool madeNumber;
    Color32 madeColour;
    float sinceRedraw;

    /// <summary>The dialog is open: typed letters are the sticker's text, not the paint screen's keys.</summary>
    public bool IsTyping => dialog.ActiveInHierarchy;

    /// <summary>The sticker this entry made last, while it is the current sticker.</summary>
    public Sprite? Current => made != null && paintCar.isDecal && paintCar.viewBrush.Sprite == made ? made : null;

    /// <summary>Opens the dialog for words (<paramref name="racingNumber"/> false) or for a racing number.</summary>
    public void Open(bool racingNumber)
    {
        if (racingNumber != number) typed = "";
        number = racingNumber;
        title.Text = number ? "Racing number" : "Sticker text";
        hint.Text = number ? NumberHint : TextHint;
        dialog.SetActive(true);
        ShowTyped();
    }

    public void Cancel() => dialog.SetActive(false);

    /// <summary>Makes the typed text the current sticker and closes the dialog; with nothing typed it says so and stays open.</summary>
    public void Use()
    {
        var text = number ? typed : typed.Trim();
        string? refusal = text.Length == 0 ? (number ? "Type a racing number first" : "Type the sticker's text first")
            : number ? TextSticker.NumberRefusal(text) : null;
        if (refusal != null)
        {
            status.Show(refusal, problem: true);
            return;
        }
        var colour = Colour();
        made = Draw(text, number, colour);
        (madeText, madeNumber, madeColour) = (text, number, colour);
        sinceRedraw = 0f;
        paintCar.UseSticker(made);
        dialog.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (dialog.ActiveInHierarchy) Type();
        else FollowColour();
    }

    void Type()
    {
        foreach (char c in Input.TypedText) Add(c);
        if (Input.WasKeyPressed(Key.Backspace) && typed.Length > 0) typed = typed[..^1];
        if (Input.WasKeyPressed(Key.Enter))
        {
            Use();
            return;
        }
        ShowTyped();
    }

    void Add(char c)
    {
        int room = number ? 2 : TextSticker.MaxLength;
        string? refusal = typed.Length >= room
            ? number ? "A racing number has at most two digits" : $"A sticker holds up to {TextSticker.MaxLength} characters"
            : number ? (char.IsAsciiDigit(c) ? null : $"'{c}' is not a digit: a racing number is 00 to 99")
            : TextSticker.Refusal(c);
        if (refusal != null) status.Show(refusal, problem: true);
        else typed += c;
    }

    void ShowTyped() => field.Text = typed + Caret;

    /// <summary>While the made sticker is the current one, a new picker colour draws it again in that colour.</summary>
    void FollowColour()
    {
        if (Current == null) return;
        sinceRedraw += Clock.UnscaledDeltaTime;
        var colour = Colour();
        if (colour == madeColour || sinceRedraw < RedrawInterval) return;
        // Stickers already placed keep the sprite they were placed with, in its colour; one that none shows is freed.
        var old = made!;
        made = Draw(madeText, madeNumber, colour);
        madeColour = colour;
        sinceRedraw = 0f;
        paintCar.UseSticker(made);
        if (!paintCar.texturePainter.Shows(old)) old.Texture.Release();
    }

    Color32 Colour() => picker.CurrentColor.ToColor32();

    static Sprite Draw(string text, bool racingNumber, Color32 colour) =>
        racingNumber ? TextSticker.Number(text, colour) : TextSticker.Text(text, colour);
}
