/*
 * Builds each car with its seated driver in an empty scene and checks that inverse kinematics
 * brings the left hand and right foot onto their goals. The car is held still, so world positions
 * taken before and after steering can be compared directly. Steering then moves the hand's goal,
 * and the hand must both stay on it and rise.
 */
using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Game.Characters;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Driving;

[Collection(ClassFieldsCollection.Name)]
public sealed class DriverRigTests
{
    [Theory]
    [InlineData(CarModelKind.MitsubishiLancer)]
    [InlineData(CarModelKind.BmwM3E46)]
    [InlineData(CarModelKind.VwScirocco)]
    public void The_driver_holds_the_wheel_and_turns_it_with_the_steering_and_rests_a_foot_on_the_gas(CarModelKind kind)
    {
        using var game = new TestGame(typeof(EditorIK).Assembly).Scene("Track", _ => { }).Start();
        var car = game.App.Add(CarTemplates.Build(kind));
        // A kinematic body is not moved by gravity or wheel forces, so a change in the hand's
        // height comes from the steering alone.
        car.GetComponent<RigidBody>()!.IsKinematic = true;
        var controller = car.GetComponent<CarController>()!;
        controller.CanControl = false;
        var driver = car.Transform.Find(DriverRig.DriverName)!.Owner;
        var animator = driver.GetComponent<Animator>()!;
        var ik = driver.GetComponent<EditorIK>()!;
        var leftHand = animator.GetBoneTransform(HumanBone.LeftHand)!;
        var rightFoot = animator.GetBoneTransform(HumanBone.RightFoot)!;
        // A few frames let the pose reach the goals before it is measured.
        game.Frames(5);

        Assert.True(Vector3.Distance(ik.leftHandIKGoal!.Transform.Position, leftHand.Position) < 0.01f, "the left hand is on the rim");
        Assert.True(Vector3.Distance(ik.rightFootIKGoal!.Transform.Position, rightFoot.Position) < 0.01f, "the right foot is on the gas");
        var straight = leftHand.Position;

        controller.SteerInput = 0.5f;
        game.Frames(5);
        Assert.True(Vector3.Distance(ik.leftHandIKGoal.Transform.Position, leftHand.Position) < 0.01f, "the hand stays on the turned rim");
        // Closeness to the goal alone would also pass if neither goal nor hand moved; the height
        // compared with the straight position rules that out.
        Assert.True(leftHand.Position.Y > straight.Y + 0.05f, "steering right lifts the left hand with the rim to the top");
    }
}
