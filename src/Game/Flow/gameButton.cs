using System.Diagnostics.CodeAnalysis;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Flow;

/// <summary>A button that opens the address stored on it: the button of one game in the games catalogue.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
public class gameButton : Component
{
    public string URL = "";

    public void OpenURL() => App.OpenUrl(URL);
}
