/*
 * Checks what a walker does when a car's body trigger reaches or leaves it: static fields record
 * the body, its material and the car's index, and two buttons appear or hide. The cars are moved
 * rather than the walker, and one frame after a move is enough for the contact to be handled.
 * Leaving clears the body and material but keeps the index. Fields are preset where a test must
 * tell an untouched value from a written one.
 */
using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Scenes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Characters;

/// <summary>
/// The selection lives in static fields of HumanController, and xUnit does not run tests of one
/// collection in parallel with each other, so they cannot overwrite each other's values midway.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public class HumanControllerTriggerTests
{
    static readonly Vector3 FarAway = new(0f, 0f, 15f);

    /// <summary>A car root with a body child that carries a trigger volume and a renderer with a shared material.</summary>
    sealed record Car(SceneObject Root, SceneObject Body, MeshRenderer Renderer, Material Shared)
    {
        /// <summary>
        /// Parks the car 15 units ahead, still over the floor but clear of a walker at the origin.
        /// The trigger sits on the body child, so moving the root carries it along.
        /// </summary>
        public static Car Add(WalkerRig rig, string rootName, string bodyName)
        {
            var root = rig.Game.Object(rootName);
            root.Transform.Position = FarAway;
            var body = rig.Game.Object(bodyName, root);
            body.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1f, 0f), Size = new Vector3(2f, 2f, 2f) });
            var shared = new Material(rootName + " paint");
            var renderer = body.AddComponent(new MeshRenderer { SharedMaterial = shared });
            return new Car(root, body, renderer, shared);
        }

        public void MoveTo(Vector3 position) => Root.Transform.Position = position;
    }

    static bool ButtonsShown(WalkerRig rig) => rig.SelectCarButton.ActiveSelf && rig.PaintButton.ActiveSelf;
    static bool ButtonsHidden(WalkerRig rig) => !rig.SelectCarButton.ActiveSelf && !rig.PaintButton.ActiveSelf;

    [Fact]
    public void Start_up_hides_both_buttons_and_records_the_scene()
    {
        using var rig = new WalkerRig().Settle();
        Assert.True(ButtonsHidden(rig));
        Assert.Equal(GameScenes.Garage, rig.Walker.SceneName);
    }

    [Theory]
    [InlineData("Mitsubishi-Lancer", "Body", 0)]
    [InlineData("BMW-M3E46", "M3_Body_Mesh", 1)]
    [InlineData("VW-Scirocco", "CarBody", 2)]
    [InlineData("Pickup", "Body", 1)]               // another root shows the buttons but keeps the last car
    [InlineData("vw-scirocco", "Body", 1)]          // root names compare exactly
    public void Touching_a_car_body_records_it_and_shows_the_buttons(string rootName, string bodyName, int selected)
    {
        using var rig = new WalkerRig().Settle();
        // Preset to 1, so the rows with an unknown root show that the old index is kept and not
        // reset to 0.
        HumanController.SelectedCar = 1;
        var car = Car.Add(rig, rootName, bodyName);
        car.MoveTo(Vector3.Zero);
        rig.Game.Frame();

        Assert.Same(car.Body, HumanController.carBody_Obj);
        // By now the renderer holds its own material, so this reads a different object from the
        // Shared one it was given.
        Assert.Same(car.Renderer.SharedMaterial, HumanController.bodyMaterial);
        Assert.NotSame(car.Shared, HumanController.bodyMaterial);   // the renderer's own copy: only this car gets painted
        Assert.Equal(selected, HumanController.SelectedCar);
        Assert.True(ButtonsShown(rig));

        car.MoveTo(FarAway);
        rig.Game.Frame();
        Assert.Null(HumanController.carBody_Obj);
        Assert.Null(HumanController.bodyMaterial);
        Assert.Equal(selected, HumanController.SelectedCar);
        Assert.True(ButtonsHidden(rig));
    }

    [Theory]
    [InlineData(GameScenes.Garage, "Roof")]       // not a body
    [InlineData(GameScenes.Garage, "body")]       // the name test is case-sensitive
    [InlineData("Desert", "Body")]                 // the walker counts bodies only in the garage
    [InlineData("garage", "Body")]
    public void Other_volumes_and_other_scenes_touch_nothing(string scene, string bodyName)
    {
        using var rig = new WalkerRig(scene).Settle();
        var known = Car.Add(rig, "BMW-M3E46", "Body");
        // Fills the fields by hand with a car that is never touched, so both a recorded enter and
        // a handled exit would show as a change.
        HumanController.carBody_Obj = known.Body;
        HumanController.bodyMaterial = known.Shared;
        var car = Car.Add(rig, "VW-Scirocco", bodyName);
        car.MoveTo(Vector3.Zero);
        rig.Game.Frame();
        Assert.True(ButtonsHidden(rig));

        rig.SelectCarButton.SetActive(true);
        rig.PaintButton.SetActive(true);
        car.MoveTo(FarAway);
        rig.Game.Frame();

        Assert.Same(known.Body, HumanController.carBody_Obj);
        Assert.Same(known.Shared, HumanController.bodyMaterial);
        Assert.Equal(0, HumanController.SelectedCar);
        Assert.True(ButtonsShown(rig));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_either_of_two_overlapping_bodies_clears_the_current_one(bool leaveFirst)
    {
        using var rig = new WalkerRig().Settle();
        var first = Car.Add(rig, "Mitsubishi-Lancer", "Body");
        var second = Car.Add(rig, "VW-Scirocco", "Body");
        // The boxes are 2 wide, so they span x from -0.5 to 1.5 and from -1.5 to 0.5, and both
        // contain the walker at 0. The frame between the moves fixes which one is entered last.
        first.MoveTo(new Vector3(0.5f, 0f, 0f));
        rig.Game.Frame();
        second.MoveTo(new Vector3(-0.5f, 0f, 0f));
        rig.Game.Frame();
        Assert.Same(second.Body, HumanController.carBody_Obj);
        Assert.Equal(2, HumanController.SelectedCar);

        (leaveFirst ? first : second).MoveTo(FarAway);
        rig.Game.Frame();

        // The fields empty even while the walker still stands in the other car's volume; there is
        // no falling back to that car.
        Assert.Null(HumanController.carBody_Obj);
        Assert.Null(HumanController.bodyMaterial);
        Assert.True(ButtonsHidden(rig));
        Assert.Equal(2, HumanController.SelectedCar);
    }
}
