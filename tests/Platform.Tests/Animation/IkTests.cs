/*
 * Checks what the IK pass does to a figure: limbs reaching for goals, weights, bone rotations and
 * the look-at. Each test gives an IkScript a Pass that makes its settings on the animator, then
 * calls Evaluate, which poses the figure, runs the pass and applies the settings before it
 * returns. Bones are read after that. Starting positions have to be taken before Evaluate, because
 * it moves the bones.
 */
using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Tests.Animation;

public class IkTests
{
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The left thigh starts at (-0.1, 0.95, 0) and the leg's two bones measure about 0.901
    /// together. The goals are about 0.86, 0.47 and 0.76 away, so each can be reached with the knee
    /// bent.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 0.4f)]
    [InlineData(-0.2f, 0.6f, -0.3f)]
    [InlineData(0f, 0.2f, 0f)]
    public void A_leg_reaches_a_goal_within_its_length(float x, float y, float z)
    {
        using var figure = new Figure();
        var target = new Vector3(x, y, z);
        var script = figure.Root.AddComponent<IkScript>();
        Vector3 animated = default;
        script.Pass = a =>
        {
            // Asked before a goal is set, the animator gives the animated foot's position, which
            // the test compares with footBefore.
            animated = a.GetIkPosition(IkGoal.LeftFoot);
            a.SetIkPosition(IkGoal.LeftFoot, target);
            a.SetIkPositionWeight(IkGoal.LeftFoot, 1);
        };
        var footBefore = figure[HumanBone.LeftFoot].Position;
        var thigh = figure[HumanBone.LeftUpperLeg].Position;

        figure.Animator.Evaluate(0);

        AssertNear(footBefore, animated);
        AssertNear(target, figure[HumanBone.LeftFoot].Position);
        // The thigh may turn but not move from its joint, hence the tighter tolerance.
        AssertNear(thigh, figure[HumanBone.LeftUpperLeg].Position, 1e-5f);
        // Bones keep their lengths.
        Assert.Equal(Vector3.Distance(Vector3.Zero, new Vector3(0, -0.45f, 0.02f)), Vector3.Distance(thigh, figure[HumanBone.LeftLowerLeg].Position), 4);
    }

    /// <summary>
    /// The goals lie about 3.95 and 2.22 from the right thigh, far beyond the leg's 0.901, so the
    /// leg has to straighten and stop short instead of stretching.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 0f)]
    [InlineData(2f, 1.5f, 1f)]
    public void A_leg_points_straight_at_a_goal_out_of_reach(float x, float y, float z)
    {
        using var figure = new Figure();
        var target = new Vector3(x, y, z);
        figure.Root.AddComponent<IkScript>().Pass = a =>
        {
            a.SetIkPosition(IkGoal.RightFoot, target);
            a.SetIkPositionWeight(IkGoal.RightFoot, 1);
        };
        var thigh = figure[HumanBone.RightUpperLeg].Position;

        figure.Animator.Evaluate(0);

        var toTarget = Vector3.Normalize(target - thigh);
        var knee = figure[HumanBone.RightLowerLeg].Position;
        var foot = figure[HumanBone.RightFoot].Position;
        // A dot product above 0.9999 allows about 0.8 degrees between the two directions.
        Assert.True(Vector3.Dot(Vector3.Normalize(knee - thigh), toTarget) > 0.9999f);
        Assert.True(Vector3.Dot(Vector3.Normalize(foot - thigh), toTarget) > 0.9999f);
        // Both leg bones are as long as (0, 0.45, 0.02), about 0.4504, so a straight leg measures
        // twice that.
        Assert.Equal(2 * new Vector3(0, 0.45f, 0.02f).Length(), Vector3.Distance(thigh, foot), 3);
    }

    [Fact]
    public void Weights_mix_the_animated_and_the_goal_pose()
    {
        using var figure = new Figure();
        var hand = figure[HumanBone.RightHand];
        var start = hand.Position;
        var target = start + new Vector3(-0.1f, 0.2f, 0.3f);
        var turned = MathUtil.AngleAxis(70, Vector3.UnitX);
        figure.Root.AddComponent<IkScript>().Pass = a =>
        {
            a.SetIkPosition(IkGoal.RightHand, target);
            a.SetIkPositionWeight(IkGoal.RightHand, 0.5f);
            a.SetIkRotation(IkGoal.RightHand, turned);
            a.SetIkRotationWeight(IkGoal.RightHand, 1);
        };

        figure.Animator.Evaluate(0);

        // The target is about 0.616 from the upper arm, beyond the arm's 0.601, but the
        // half-weighted point is only about 0.579 away, so the hand can meet it. The rotation has
        // its own weight, here 1, and is taken in full.
        AssertNear(Vector3.Lerp(start, target, 0.5f), hand.Position);
        Assert.True(Quaternion.Dot(turned, hand.Rotation) > 0.9999f);
    }

    [Fact]
    public void All_weights_at_zero_keep_the_animated_pose_exactly()
    {
        using var figure = new Figure();
        var clip = new AnimationClip("Sway", 1, true)
            .AddRotationKeys("Hips/LeftUpperLeg", (0, Quaternion.Identity), (1, MathUtil.AngleAxis(40, Vector3.UnitX)))
            .AddRotationKeys("Hips/Spine/Chest/RightShoulder/RightUpperArm", (0, MathUtil.AngleAxis(-30, Vector3.UnitZ)), (1, Quaternion.Identity));
        var controller = new AnimatorController();
        controller.AddState("Sway", clip);
        figure.Animator.Controller = controller;
        // Moves the clip to 0.37 s. The zero steps that follow pose the same moment again, first
        // with the pass off for the reference, then with it on.
        figure.Animator.Evaluate(0.37f);
        figure.Animator.IkPass = false;
        figure.Animator.Evaluate(0);
        var animated = figure.Pose();

        var script = figure.Root.AddComponent<IkScript>();
        // Goals and a look-at target are set far from the figure, but no weight is, so the test
        // rests on weights starting at zero.
        script.Pass = a =>
        {
            foreach (var goal in Enum.GetValues<IkGoal>())
            {
                a.SetIkPosition(goal, new Vector3(5, 5, 5));
                a.SetIkRotation(goal, MathUtil.AngleAxis(90, Vector3.UnitY));
            }
            a.SetLookAtPosition(new Vector3(-4, 2, 1));
        };
        figure.Animator.IkPass = true;
        figure.Animator.Evaluate(0);

        // Proves that the pass did run; without it the unchanged pose would say nothing.
        Assert.Equal(1, script.Calls);
        // Compared without tolerance: even a solve mixed in at weight zero could leave rounding
        // differences.
        Assert.Equal(animated, figure.Pose());
    }

    [Fact]
    public void Bone_rotations_set_in_the_pass_hold_for_that_pose_only()
    {
        using var figure = new Figure();
        var bend = MathUtil.FromEuler(-24.09f, 0.04f, -0.095f);
        bool set = true;
        figure.Root.AddComponent<IkScript>().Pass = a =>
        {
            if (set) a.SetBoneLocalRotation(HumanBone.Spine, bend);
        };

        figure.Animator.Evaluate(0);
        Assert.Equal(bend, figure[HumanBone.Spine].LocalRotation);
        // From here the pass sets nothing, and with no controller the spine goes back to its bind
        // rotation, Identity. A rotation left over from the first pose would show up here.
        set = false;
        figure.Animator.Evaluate(0);

        Assert.Equal(Quaternion.Identity, figure[HumanBone.Spine].LocalRotation);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_look_at_turns_the_head_towards_the_target_by_its_weight(float weight)
    {
        using var figure = new Figure();
        var head = figure[HumanBone.Head];
        // Equal steps in x and z at head height put the target 45 degrees to the side, so a weight
        // of 0.5 should turn the head by 22.5.
        var target = head.Position + new Vector3(2, 0, 2);
        figure.Root.AddComponent<IkScript>().Pass = a =>
        {
            a.SetLookAtWeight(weight);
            a.SetLookAtPosition(target);
        };

        figure.Animator.Evaluate(0);

        // Atan2 of x and z measures the turn from +Z, the way the head faces in the bind pose.
        float turned = MathF.Atan2(head.Forward.X, head.Forward.Z) * MathUtil.Rad2Deg;
        Assert.Equal(45f * weight, turned, 1);
        Assert.True(figure[HumanBone.Chest].Forward.X > 0, "the chest turns a little too");
    }
}
