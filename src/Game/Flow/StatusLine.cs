using System.Collections;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>
/// A short message for the player on a line of its own ("Saved", "Could not save: disk full", an address that
/// could not be opened), shown for a few seconds of real time, so it also reads while game time stands still.
/// A message shown to stay (a save that failed) stays until the next one. With <see cref="tellsUrlFailures"/> it
/// is the scene's own line: it tells of every address the game could not open and takes <see cref="Tell"/>'s messages.
/// </summary>
public sealed class StatusLine : Component
{
    public const float ShowSeconds = 3.5f;
    static readonly Color ProblemColor = new(1f, 0.62f, 0.4f);

    /// <summary>The box that appears with a message; hidden otherwise.</summary>
    public SceneObject box = null!;
    public UiText label = null!;
    public bool tellsUrlFailures;
    Routine? hiding;
    bool staying;

    /// <summary>The message shown now, or null.</summary>
    public string? Shown => box.ActiveSelf ? label.Text : null;

    /// <summary>Shows <paramref name="message"/> in place of any earlier one; a problem shows in a warm colour. While
    /// the line's screen is away (a save that ends after its paint screen closed) only a message to stay is kept,
    /// for when the screen shows again.</summary>
    public void Show(string message, bool problem = false, bool stay = false)
    {
        if (!IsActiveAndEnabled && !stay) return;
        label.Text = message;
        label.Color = problem ? ProblemColor : UiTheme.Text;
        box.SetActive(true);
        staying = stay;
        if (hiding != null) StopRoutine(hiding);
        hiding = stay || !IsActiveAndEnabled ? null : StartRoutine(HideLater());
    }

    /// <summary>Shows <paramref name="message"/> on the scene's own line, if one is on screen.</summary>
    public static void Tell(GameApp app, string message, bool problem = false)
    {
        foreach (var line in app.FindComponents<StatusLine>())
            if (line.tellsUrlFailures && line.IsActiveAndEnabled) line.Show(message, problem);
    }

    IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        box.SetActive(false);
        hiding = null;
    }

    void UrlFailed(string url, string why) => Show($"Could not open {url}: {why}.", problem: true);

    protected override void OnActivate()
    {
        if (tellsUrlFailures) App.UrlOpenFailed += UrlFailed;
    }

    // Its routines end with it, so a passing message goes now rather than linger when the line shows again.
    protected override void OnDeactivate()
    {
        if (tellsUrlFailures) App.UrlOpenFailed -= UrlFailed;
        hiding = null;
        if (!staying) box.SetActive(false);
    }
}
