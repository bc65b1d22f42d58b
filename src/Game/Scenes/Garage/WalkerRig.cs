using PaintShop.Game.Scenes.Room;
using PaintShop.Game.Scenes.Walker;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The walker: the object that moves (character controller) with the visible figure and its animator.</summary>
sealed record WalkerRigParts(SceneObject Walker, SceneObject Figure, CharacterController Controller, Animator Animator);

static class WalkerRig
{
    public const string WalkerName = "Human";

    public static WalkerRigParts Build(GameApp app)
    {
        var walker = new SceneObject(app, WalkerName);
        walker.Transform.Position = GarageLayout.WalkerStart;
        var controller = walker.AddComponent(new CharacterController
        {
            Height = WalkerFigure.CapsuleHeight,
            Radius = WalkerFigure.CapsuleRadius,
            Center = WalkerFigure.CapsuleCenter,
        });
        var figure = WalkerFigure.Build();
        figure.Root.Transform.SetParent(walker.Transform, false);
        var animator = figure.Root.AddComponent(new Animator());
        figure.BindTo(animator);
        return new WalkerRigParts(walker, figure.Root, controller, animator);
    }
}
