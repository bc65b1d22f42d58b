using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The packaged stroke templates that every brush stroke and decal is copied from: one sprite object each, on
/// the canvas layer. The paint screen gives them their sprites and flips, so later copies follow.
/// </summary>
public static class StrokeTemplates
{
    public const string BrushPath = "TexturePainter/EntityPrefabs/BrushEntity";
    public const string DecalPath = "TexturePainter/EntityPrefabs/DecalEntity";

    /// <summary>Registers both templates with the game, unless they are there already (they outlive scene loads).</summary>
    public static void Register(GameApp app, Sprite? brush, Sprite? decal)
    {
        if (app.Templates.Load(BrushPath) == null) app.Templates.Register(BrushPath, Make("BrushEntity", brush));
        if (app.Templates.Load(DecalPath) == null) app.Templates.Register(DecalPath, Make("DecalEntity", decal));
    }

    static SceneObject Make(string name, Sprite? sprite)
    {
        var obj = new SceneObject(name) { Layer = GarageLayers.Canvas };
        obj.AddComponent(new SpriteRenderer { Sprite = sprite });
        return obj;
    }
}
