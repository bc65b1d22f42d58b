using PaintShop.Content.Art;
using PaintShop.Game.Driving;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The pictures of the three steering methods, packaged under "Inputs/Acceloremeter", "Inputs/SteeringWheel"
/// and "Inputs/RightLeftButton": a tilted phone, a steering wheel, and left and right buttons.</summary>
public static class InputPictures
{
    static readonly IconKind[] Glyphs = [IconKind.TiltPhone, IconKind.SteeringWheel, IconKind.LeftRightButtons];

    public static void Register(GameApp app)
    {
        var library = app.System<PictureLibrary>();
        for (int i = 0; i < Glyphs.Length; i++) library.Register(Options.InputPictures[i], GameArt.Icon(Glyphs[i]));
    }
}
