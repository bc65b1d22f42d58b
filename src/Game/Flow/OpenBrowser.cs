using PaintShop.Platform.Core;

namespace PaintShop.Game.Flow;

/// <summary>Opens the address that the bound control passes, in the system's browser.</summary>
public class OpenBrowser : Component
{
    public void OpenHTML(string url) => App.OpenUrl(url);
}
