using PaintShop.Platform.Core;

namespace PaintShop.Game.Flow;

/// <summary>Loads a named scene at once, without a fade, for the controls bound to it.</summary>
public class LevelLoader : Component
{
    public void LoadLevel(string levelName) => Scenes.Load(levelName);
}
