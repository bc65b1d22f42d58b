using PaintShop.Content.Sound;
using PaintShop.Game.Flow;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes;

/// <summary>The full-screen black overlay of a scene change, on a canvas of its own over every other screen.</summary>
public static class FadeOverlay
{
    public const string CanvasName = "Fade";
    public const string ObjectName = "Black";
    /// <summary>Above every other canvas of a scene.</summary>
    const int SortOrder = 1000;

    /// <summary>
    /// A forward overlay (inactive until a scene button activates it) or a reverse one that opens its scene from
    /// black. It lets presses through, so the controls under it keep working while it fades. The forward one
    /// whooshes as it starts.
    /// </summary>
    public static BlackScreen Build(GameApp app, bool reverse)
    {
        var canvas = Ui.Canvas(app, CanvasName, SortOrder);
        var image = Ui.Image(canvas, ObjectName, UiPlace.Fill(), color: reverse ? Color.Black : Color.Clear, preserveAspect: false);
        var fade = image.Owner.AddComponent(new BlackScreen { reverse = reverse });
        if (reverse) return fade;
        // The fade's own cue: each time a scene button sets the overlay going.
        image.Owner.AddComponent(new AudioSource { Clip = GameSounds.Whoosh, PlayOnActivate = true });
        image.Owner.SetActive(false);
        return fade;
    }
}
