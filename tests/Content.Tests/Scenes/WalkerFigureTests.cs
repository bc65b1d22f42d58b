/*
 * Builds a new WalkerFigure in each test and checks its skeleton and its outer shape. Root carries
 * the object tree, Bones finds the same joints by name, and BindTo hands them to an Animator
 * placed on the root. The skeleton's convention is that +y runs along a bone towards the next
 * joint, which the tests check on chains, hands and feet. Sizes are measured in world space with
 * the figure left at the origin, facing +Z.
 */
using System.Numerics;
using PaintShop.Content.Walker;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Scenes;

/// <summary>The walker's bone hierarchy, ready for a humanoid bone map and its animations.</summary>
public sealed class WalkerFigureTests
{
    [Fact]
    public void Every_humanoid_bone_is_there_once_by_name()
    {
        var figure = WalkerFigure.Build();
        Assert.Equal(33, WalkerFigure.BoneNames.Count);
        // Both sides are sorted, so only the set of names counts, not the order in which the bones
        // are made.
        Assert.Equal(WalkerFigure.BoneNames.OrderBy(n => n), figure.Bones.Keys.OrderBy(n => n));
        var named = CarTreeTests.Descendants(figure.Root).Select(o => o.Name).ToList();
        // The dictionary cannot hold a name twice, but the object tree can, so the tree is
        // searched for duplicates.
        foreach (var bone in WalkerFigure.BoneNames) Assert.Single(named, n => n == bone);
        Assert.Equal("Hips", figure.Root.Transform.GetChild(0).Owner.Name);
    }

    [Fact]
    public void An_animator_gets_every_humanoid_bone()
    {
        var figure = WalkerFigure.Build();
        var animator = figure.Root.AddComponent<Animator>();
        figure.BindTo(animator);
        foreach (var bone in Enum.GetValues<HumanBone>())
            Assert.Equal(bone.ToString(), animator.GetBoneTransform(bone)!.Owner.Name);
    }

    [Theory]
    [InlineData("Spine", "Hips")]
    [InlineData("Chest", "Spine")]
    [InlineData("Neck", "Chest")]
    [InlineData("Head", "Neck")]
    [InlineData("LeftShoulder", "Chest")]
    [InlineData("RightUpperArm", "RightShoulder")]
    [InlineData("LeftLowerArm", "LeftUpperArm")]
    [InlineData("RightHand", "RightLowerArm")]
    [InlineData("LeftThumbProximal", "LeftHand")]
    [InlineData("RightIndexProximal", "RightHand")]
    [InlineData("RightIndexIntermediate", "RightIndexProximal")]
    [InlineData("LeftMiddleDistal", "LeftMiddleIntermediate")]
    [InlineData("LeftUpperLeg", "Hips")]
    [InlineData("RightLowerLeg", "RightUpperLeg")]
    [InlineData("LeftFoot", "LeftLowerLeg")]
    public void Bones_hang_from_their_parent_along_its_up_axis(string bone, string parent)
    {
        var figure = WalkerFigure.Build();
        var child = figure.Bones[bone];
        Assert.Same(figure.Bones[parent], child.Parent);
        // Along a chain each joint lies on its parent's +y axis; side branches (shoulders, legs, fingers) need not.
        bool chain = !bone.Contains("Shoulder") && !bone.Contains("UpperLeg") && !bone.Contains("Proximal");
        if (chain)
        {
            // LocalPosition is in the parent's space, so UnitY here is the parent's own up axis,
            // whatever its turn in the world. A joint lying exactly on its parent normalises to
            // NaN and fails the comparison.
            var direction = Vector3.Normalize(child.LocalPosition);
            Assert.True(Vector3.Dot(direction, Vector3.UnitY) > 0.99f, $"{bone} sits at {child.LocalPosition} from {parent}");
        }
    }

    [Fact]
    public void The_figure_stands_about_one_point_eight_tall_with_arms_at_its_sides()
    {
        var figure = WalkerFigure.Build();
        float low = float.MaxValue, high = float.MinValue;
        foreach (var renderer in figure.Root.GetComponentsInChildren<MeshRenderer>())
            foreach (var p in renderer.Mesh!.Positions)
            {
                float y = Vector3.Transform(p, renderer.Owner.Transform.LocalToWorld).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        Assert.InRange(low, -0.01f, 0.01f);
        Assert.InRange(high, 1.75f, 1.85f);
        foreach (var side in new[] { "Left", "Right" })
        {
            var shoulder = figure.Bones[side + "UpperArm"].Position;
            var hand = figure.Bones[side + "Hand"].Position;
            Assert.True(shoulder.Y - hand.Y > 0.45f, $"{side} arm is not hanging down");
            Assert.True(MathF.Abs(hand.X - shoulder.X) < 0.06f);
            // Compares two truths, so it holds for both sides: the left hand must have negative X,
            // the right one must not.
            Assert.Equal(side == "Left", hand.X < 0);
            // The hand's +y points down the fingers, to the ground.
            Assert.True(Vector3.Dot(figure.Bones[side + "Hand"].Up, -Vector3.UnitY) > 0.95f);
        }
        // A foot's +y runs towards the toes, not upwards, so it is compared with +Z, the way the
        // figure faces.
        Assert.True(Vector3.Dot(figure.Bones["LeftFoot"].Up, Vector3.UnitZ) > 0.95f, "feet point forward");
    }
}
