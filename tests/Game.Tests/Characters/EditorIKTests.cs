/*
 * Runs a seated driver with EditorIK through real game frames and compares its bones with fixed
 * rotations, with goal positions, or with a second figure that only plays the seated animation.
 * Each test builds a Rig, sets weights, goals or steering by hand, steps frames and then reads the
 * transforms. The plain figure stands for the animated pose, so both figures have to be built and
 * animated in the same way. The rig owns the game and disposes it.
 */
using System.Numerics;
using PaintShop.Content.Walker;
using PaintShop.Game.Characters;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Characters;

public sealed class EditorIKTests
{
    /// <summary>A seated driver in a car with four goals in comfortable reach, and a second, plain seated figure
    /// beside it that shows the animated pose alone.</summary>
    sealed class Rig : IDisposable
    {
        public readonly TestGame Game = new TestGame().Scene("Track", _ => { }).Start();
        public readonly CarController Car;
        public readonly EditorIK Ik;
        public readonly WalkerFigure Driver, Plain;
        public readonly Transform LookPos;
        public readonly SceneObject[] Goals = new SceneObject[4];

        /// <summary>
        /// With setGoals false the four goal fields on Ik and the entries of Goals stay null, so
        /// only a test that does not index Goals may use it. LookPos is wired up in both cases,
        /// because it is assigned before the early return.
        /// </summary>
        public Rig(bool setGoals = true)
        {
            var car = Game.Object("Car");
            // A car standing still in its place: the test moves it and sets its steering by hand.
            car.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
            Car = car.AddComponent(new CarController { CanControl = false });
            Driver = Seated(car, Vector3.Zero);
            // Stands 5 units to the side and has no parent, so it may be compared with the driver
            // by local bone rotations but not by world positions.
            Plain = Seated(null, new Vector3(5f, 0f, 0f));
            LookPos = Game.Object("LookPos", car).Transform;
            LookPos.LocalPosition = new Vector3(0f, 1.4f, 3f);
            Ik = Driver.Root.AddComponent<EditorIK>();
            Ik.LookPos = LookPos;
            if (!setGoals) return;
            // Hands at a wheel rim in front of the chest, feet forward on the floor.
            Vector3[] spots = [new(-0.1f, 0.35f, 0.5f), new(0.1f, 0.35f, 0.5f), new(-0.2f, 1.2f, 0.25f), new(0.2f, 1.2f, 0.25f)];
            // The index order is left foot, right foot, left hand, right hand. The reach test
            // lists its end bones in the same order, so both must change together.
            for (int i = 0; i < 4; i++)
            {
                Goals[i] = Game.Object("Goal" + i, car);
                Goals[i].Transform.LocalPosition = spots[i];
            }
            (Ik.leftFootIKGoal, Ik.rightFootIKGoal, Ik.leftHandIKGoal, Ik.rightHandIKGoal) = (Goals[0], Goals[1], Goals[2], Goals[3]);
        }

        /// <summary>
        /// The position is set before parenting. The car is still at the origin then, so world and
        /// local positions agree. A figure with a parent joins the game through it; one without has
        /// to be added to the app itself.
        /// </summary>
        WalkerFigure Seated(SceneObject? parent, Vector3 at)
        {
            var figure = WalkerFigure.Build();
            figure.Root.Transform.Position = at;
            if (parent != null) figure.Root.Transform.SetParent(parent.Transform);
            else Game.App.Add(figure.Root);
            WalkerAnimations.AttachSeated(figure.Root);
            return figure;
        }

        /// <summary>
        /// Sets all eight weights at once: the first value goes to the four position weights, the
        /// second to the four rotation weights.
        /// </summary>
        public void Weights(float position, float rotation) =>
            (Ik.leftFootPositionWeight, Ik.rightFootPositionWeight, Ik.leftHandPositionWeight, Ik.rightHandPositionWeight,
             Ik.leftFootRotationWeight, Ik.rightFootRotationWeight, Ik.leftHandRotationWeight, Ik.rightHandRotationWeight) =
            (position, position, position, position, rotation, rotation, rotation, rotation);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Upper and lower segments only; hands, feet, fingers, head and spine are left out because
    /// they are not compared with the plain figure as a group.
    /// </summary>
    static readonly HumanBone[] LimbBones =
    [
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.RightUpperArm, HumanBone.RightLowerArm,
        HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg,
    ];

    [Fact]
    public void With_every_weight_at_zero_the_limbs_keep_the_animated_pose_while_look_at_fingers_and_spine_still_apply()
    {
        using var rig = new Rig();
        rig.Ik.enabledIK = true;
        rig.Weights(0f, 0f);
        rig.LookPos.LocalPosition = new Vector3(0f, 0.4f, 3f);   // down by the pedals: a look the animation does not have
        rig.Game.Frames(3);

        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 lets a bone differ by about 1.6 degrees.
        foreach (var bone in LimbBones)
            Assert.True(Quaternion.Dot(rig.Plain[bone].LocalRotation, rig.Driver[bone].LocalRotation) > 0.9999f, $"{bone} as animated");
        // Spine and finger rotations are compared with literal angles instead of the plain figure,
        // since EditorIK sets them even while the limb weights are zero.
        Assert.True(Quaternion.Dot(MathUtil.FromEuler(-24.09f, 0.04f, -0.095f), rig.Driver[HumanBone.Spine].LocalRotation) > 0.9999f);
        Assert.True(Quaternion.Dot(MathUtil.FromEuler(95.79f, -1.17f, -3.71f), rig.Driver[HumanBone.RightIndexProximal].LocalRotation) > 0.9999f,
            "the right hand takes the left hand's finger values");
        Assert.True(Quaternion.Dot(MathUtil.FromEuler(30.46f, 18.35f, 52.14f), rig.Driver[HumanBone.RightThumbProximal].LocalRotation) > 0.9999f);
        // The reverse check: the head must differ from the animated one by more than the same 1.6
        // degrees, which the lowered look target provides for.
        Assert.True(Quaternion.Dot(rig.Plain[HumanBone.Head].LocalRotation, rig.Driver[HumanBone.Head].LocalRotation) < 0.9999f, "the head turns to look");
    }

    [Fact]
    public void With_IK_on_each_hand_and_foot_reaches_its_goal()
    {
        using var rig = new Rig();
        rig.Ik.enabledIK = true;
        rig.Weights(1f, 1f);
        rig.Game.Frames(2);

        HumanBone[] ends = [HumanBone.LeftFoot, HumanBone.RightFoot, HumanBone.LeftHand, HumanBone.RightHand];
        // Compares world positions, with 0.01 units allowed. The rotation weights are 1 as well,
        // but the rotations of hands and feet are not checked here.
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(rig.Goals[i].Transform.Position, rig.Driver[ends[i]].Position) < 0.01f, $"{ends[i]} on its goal");
    }

    [Fact]
    public void Goals_left_unset_become_small_spheres_that_follow_the_animated_hands_and_feet_while_IK_is_off()
    {
        using var rig = new Rig(setGoals: false);
        var given = rig.Game.Object("GivenGoal");
        // Assigned before the first frame, so that the goal is already there when the empty ones
        // get their spheres. It has to survive, and no RightHandGoal may appear beside it, not
        // even an inactive one.
        rig.Ik.rightHandIKGoal = given;
        rig.Game.Frames(2);

        Assert.Same(given, rig.Ik.rightHandIKGoal);
        Assert.Null(rig.Game.App.FindIncludingInactive("RightHandGoal"));
        foreach (var name in new[] { "LeftFootGoal", "RightFootGoal", "LeftHandGoal" })
        {
            var sphere = rig.Game.App.Find(name)!;
            // Without a parent the sphere cannot ride along with the car. When it moves with the
            // car further down, it has been placed at the hand anew.
            Assert.Null(sphere.Transform.Parent);
            Assert.Equal(new Vector3(0.05f), sphere.Transform.LocalScale);
            Assert.NotNull(sphere.GetComponent<MeshRenderer>());
            Assert.NotNull(sphere.GetComponent<SphereCollider>());
        }

        var hand = rig.Game.App.Find("LeftHandGoal")!.Transform;
        var before = hand.Position;
        // The car jumps 2 units along z and takes the seated driver with it, so after a single
        // frame the sphere should be 2 units further on too.
        rig.Car.Body.Teleport(rig.Car.Transform.Position + new Vector3(0f, 0f, 2f), rig.Car.Transform.Rotation);
        rig.Game.Frame();
        Assert.True(Vector3.Distance(before + new Vector3(0f, 0f, 2f), hand.Position) < 0.01f, "the sphere goes where the animated hand goes");
    }

    [Fact]
    public void The_look_target_slides_towards_the_steering_by_the_frames_share_of_a_second()
    {
        using var rig = new Rig();
        rig.Car.SteerInput = 1f;
        rig.Game.Frames(60, 1f / 60);
        // Each frame covers 1/60 of the remaining distance, so after 60 frames (59/60)^60, about
        // 0.365, is left and X stands near 0.635. Y and Z must keep their starting values.
        float expected = 1f - MathF.Pow(1f - 1f / 60, 60);   // about 63 % of the way
        Assert.Equal(expected, rig.LookPos.LocalPosition.X, 2);
        Assert.Equal(new Vector2(1.4f, 3f), new Vector2(rig.LookPos.LocalPosition.Y, rig.LookPos.LocalPosition.Z));

        rig.Car.SteerInput = 0f;
        rig.Game.Frames(60, 1f / 60);
        // With the steering released the offset shrinks by the same factor: 0.635 * 0.365 gives
        // about 0.232, compared to two decimals.
        Assert.Equal(expected * (1f - expected), rig.LookPos.LocalPosition.X, 2);
    }
}
