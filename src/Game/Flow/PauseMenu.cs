using PaintShop.Platform.Core;

namespace PaintShop.Game.Flow;

/// <summary>
/// The pause menu of the walking view, on its panel's own object: game time stands still while the panel is
/// open, and runs at normal speed again however the panel closes. From it the player resumes, goes back to the
/// main menu of start-up, or quits.
/// </summary>
public sealed class PauseMenu : Component
{
    public Menu menu = null!;

    public void Open() => Owner.SetActive(true);

    public void Resume() => Owner.SetActive(false);

    /// <summary>Back to the main menu as the garage starts: the menu shown, the walker stopped, time at normal speed.</summary>
    public void MainMenu()
    {
        Resume();
        menu.ReturnToMenu();
    }

    public void Quit() => menu.Exit();

    protected override void OnActivate() => Clock.TimeScale = 0f;

    protected override void OnDeactivate() => Clock.TimeScale = 1f;
}
