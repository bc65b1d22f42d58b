using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The packaged stroke templates that every brush stroke and decal is copied from: one sprite object each, on
/// the canvas layer. The paint screen gives them their sprites and flips, so later copies follow.
/// </summary>
public static class StrokeTemplates
{
    /// <summary>Registers both templates with the game at their resource paths (<see cref="GameFiles.BrushEntityTemplate"/>,
    /// <see cref="GameFiles.DecalEntityTemplate"/>), unless they are there already (they outlive scene loads).</summary>
    public static void Register(GameApp app, Sprite? brush, Sprite? decal)
    {
        if (app.Templates.Load(GameFiles.BrushEntityTemplate) == null) app.Templates.Register(GameFiles.BrushEntityTemplate, Make("BrushEntity", brush));
        if (app.Templates.Load(GameFiles.DecalEntityTemplate) == null) app.Templates.Register(GameFiles.DecalEntityTemplate, Make("DecalEntity", decal));
    }

    static SceneObject Make(string name, Sprite? sprite)
    {
        var obj = new SceneObject(name) { Layer = GarageLayers.Canvas };
        obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        return obj;
    }
}
