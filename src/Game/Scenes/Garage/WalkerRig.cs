/*
 * Assembles the walker from two separate objects: an invisible one that carries the capsule, the
 * controls and the HumanController, and a visible figure that copies its pose through
 * PoseFollower. The controls are built before the controller, which needs their buttons, and the
 * jump click is bound last, once the controller exists.
 */
using PaintShop.Game.Characters;
using PaintShop.Content.Room;
using PaintShop.Content.Walker;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The walker: the object that moves, with its controls, and the visible figure that goes with it.</summary>
sealed record WalkerRigParts(SceneObject Walker, SceneObject Figure, HumanController Controller, WalkerControlsScreen Controls);

static class WalkerRig
{
    public const string WalkerName = "Human";

    public static WalkerRigParts Build(GameApp app)
    {
        var walker = new SceneObject(app, WalkerName);
        walker.Transform.Position = GarageLayout.WalkerStart;
        walker.AddComponent(new CharacterController
        {
            Height = WalkerFigure.CapsuleHeight,
            Radius = WalkerFigure.CapsuleRadius,
            Center = WalkerFigure.CapsuleCenter,
        });
        var figure = WalkerFigure.Build();
        // Placed by hand at the start, because PoseFollower first moves the figure in a late
        // update.
        figure.Root.Transform.Position = walker.Transform.Position;
        figure.Root.AddComponent(new PoseFollower { target = walker });
        // The figure is added to the game as a root of its own, so deactivating the walker leaves
        // it visible.
        app.Add(figure.Root);
        var controls = WalkerControls.Build(walker);
        var human = walker.AddComponent(new HumanController
        {
            HumanAnimator = WalkerAnimations.Attach(figure.Root),
            SelectCar_Button = controls.SelectCar.Owner,
            Paint_Button = controls.Paint.Owner,
        });
        controls.Jump.AddClick(_ => human.Jump());
        return new WalkerRigParts(walker, figure.Root, human, controls);
    }
}
