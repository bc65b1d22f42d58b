using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The paint screen's keys, while it is open: Ctrl+Z undoes, Ctrl+Y and Ctrl+Shift+Z redo, B and T pick brush and
/// sticker mode, [ and ] step the brush size, M turns mirror painting on and off. The controls they stand for
/// are worked as a press would work them, so the screen shows what a key did.
/// </summary>
public sealed class PaintKeys : Component
{
    /// <summary>One press of [ or ] moves the size slider this much.</summary>
    public const float SizeStep = 0.2f;

    public TexturePainter painter = null!;
    public PaintCar paintCar = null!;
    public UiSlider size = null!;
    public UiToggle mirror = null!;
    /// <summary>While this says so (a text being typed), letters are text and not keys.</summary>
    public Func<bool> typing = () => false;

    protected override void OnUpdate()
    {
        bool control = Input.IsKeyHeld(Key.LeftControl) || Input.IsKeyHeld(Key.RightControl);
        bool shift = Input.IsKeyHeld(Key.LeftShift) || Input.IsKeyHeld(Key.RightShift);
        if (control)
        {
            if (Input.WasKeyPressed(Key.Z))
            {
                if (shift) painter.Redo();
                else painter.RemoveLastBrushes();
            }
            else if (Input.WasKeyPressed(Key.Y)) painter.Redo();
            return;
        }
        if (typing()) return;
        if (Input.WasKeyPressed(Key.B) && paintCar.isDecal) paintCar.ChangeMode();
        if (Input.WasKeyPressed(Key.T) && !paintCar.isDecal) paintCar.ChangeMode();
        if (Input.WasKeyPressed(Key.LeftBracket)) size.Value -= SizeStep;
        if (Input.WasKeyPressed(Key.RightBracket)) size.Value += SizeStep;
        if (Input.WasKeyPressed(Key.M)) mirror.IsOn = !mirror.IsOn;
    }
}
