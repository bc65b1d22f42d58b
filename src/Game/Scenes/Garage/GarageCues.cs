using PaintShop.Content.Sound;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The garage's own cues besides the click: a bell when a paint job is saved, a buzz when painting is refused.</summary>
static class GarageCues
{
    public const string SavedName = "SavedSound";
    public const string RefusedName = "RefusedSound";

    /// <summary>Binds the cues to the paint screen's Save and the walker's Paint; call after the menu's own bindings.</summary>
    public static void Build(GameApp app, WalkerRigParts walker, PaintScreenControls paintScreen)
    {
        var saved = SceneCues.Cue(app, SavedName, GameSounds.Confirm);
        var refused = SceneCues.Cue(app, RefusedName, GameSounds.Deny);
        paintScreen.Save.AddClick(_ => saved.Play());
        // After the menu's Paint has run: a refused paint is one that left the paint screen hidden.
        walker.Controls.Paint.AddClick(_ =>
        {
            if (!paintScreen.Root.ActiveSelf) refused.Play();
        });
    }
}
