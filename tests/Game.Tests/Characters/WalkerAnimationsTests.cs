/*
 * Measures the walker's animations by where the joints end up. A figure wrapper starts a game,
 * builds one of two skeletons, attaches the animations and maps human bones to transforms; a test
 * then sets the blend or grounded parameter, runs frames and reads joint positions, often as one
 * measure per frame. Positions are taken in the figure's own axes and many limits are fractions of
 * its limb lengths, so the same assertions serve both skeletons.
 */
using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Content.Walker;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Characters;

[Collection(ClassFieldsCollection.Name)]
public class WalkerAnimationsTests
{
    /// <summary>
    /// Recordings of this length hold one whole stride only while it equals the period of the walk
    /// animation.
    /// </summary>
    const float WalkCycle = 0.72f;
    const float IdleCycle = 3.2f;
    /// <summary>The garage's walker figure, and a T-posed one turned on the spot, whose bones' local axes all differ.</summary>
    public static TheoryData<string> Figures => ["walker", "turned T-pose"];

    sealed class Figure : IDisposable
    {
        readonly Dictionary<HumanBone, Transform> bones = new();

        /// <summary>
        /// Bones must be mapped before the limb lengths are taken, because the indexer looks them
        /// up. A length is the sum of two segments, which bending a joint does not change: the
        /// T-pose gives 0.3 + 0.3 = 0.6 for an arm and 0.45 + 0.45 = 0.9 for a leg.
        /// </summary>
        public Figure(string kind)
        {
            Game = new TestGame(typeof(HumanController).Assembly).Scene("Garage", _ => { }).Start();
            if (kind == "walker")
            {
                var walker = WalkerFigure.Build();
                Root = walker.Root;
                Game.App.Add(Root);
                // Parsing throws if a bone name has no exact HumanBone match, so a renamed bone
                // fails here at once.
                foreach (var (name, bone) in walker.Bones) bones[Enum.Parse<HumanBone>(name)] = bone;
            }
            else Root = TPose();
            Animator = WalkerAnimations.Attach(Root);
            ArmLength = Length(HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
            LegLength = Length(HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        }

        public TestGame Game { get; }
        public SceneObject Root { get; }
        public Animator Animator { get; }
        public float ArmLength { get; }
        public float LegLength { get; }

        /// <summary>A bone's position in the figure's own axes.</summary>
        public Vector3 this[HumanBone bone] => Root.Transform.InverseTransformPoint(bones[bone].Position);

        /// <summary>Runs frames for <paramref name="seconds"/> and records a measure after each.</summary>
        public List<float> Record(float seconds, Func<Figure, float> measure)
        {
            var values = new List<float>();
            // Rounds to whole frames, so equal durations give lists of equal length, which
            // Correlation needs to pair its samples.
            for (int i = (int)MathF.Round(seconds / TestGame.FrameTime); i > 0; i--)
            {
                Game.Frame();
                values.Add(measure(this));
            }
            return values;
        }

        float Length(HumanBone a, HumanBone b, HumanBone c) =>
            Vector3.Distance(this[a], this[b]) + Vector3.Distance(this[b], this[c]);

        /// <summary>
        /// Creates parents before children, since a child looks its parent up in the map. Heights
        /// add up along the chain: hips at 1, chest at 1.3, shoulders at 1.55, and feet at 1 - 0.05
        /// - 0.45 - 0.45 = 0.05.
        /// </summary>
        SceneObject TPose()
        {
            var root = Game.Object("Figure");
            root.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
            Bone(root, HumanBone.Hips, null, new(0, 1, 0));
            Bone(root, HumanBone.Spine, HumanBone.Hips, new(0, 0.1f, 0));
            Bone(root, HumanBone.Chest, HumanBone.Spine, new(0, 0.2f, 0));
            Bone(root, HumanBone.Neck, HumanBone.Chest, new(0, 0.3f, 0));
            Bone(root, HumanBone.Head, HumanBone.Neck, new(0, 0.1f, 0));
            // Left is -X in the figure's axes; the sign mirrors one set of offsets, which puts the
            // hands at x = -0.8 and 0.8.
            foreach (var (sign, side) in new[] { (-1f, "Left"), (1f, "Right") })
            {
                HumanBone Of(string part) => Enum.Parse<HumanBone>(side + part);
                Bone(root, Of("Shoulder"), HumanBone.Chest, new(0.1f * sign, 0.25f, 0));
                Bone(root, Of("UpperArm"), Of("Shoulder"), new(0.1f * sign, 0, 0));
                Bone(root, Of("LowerArm"), Of("UpperArm"), new(0.3f * sign, 0, 0));
                Bone(root, Of("Hand"), Of("LowerArm"), new(0.3f * sign, 0, 0));
                Bone(root, Of("UpperLeg"), HumanBone.Hips, new(0.1f * sign, -0.05f, 0));
                Bone(root, Of("LowerLeg"), Of("UpperLeg"), new(0, -0.45f, 0));
                Bone(root, Of("Foot"), Of("LowerLeg"), new(0, -0.45f, 0));
            }
            return root;
        }

        /// <summary>A bone <paramref name="offset"/> (figure axes) from its parent's joint, with local axes of its own.</summary>
        void Bone(SceneObject root, HumanBone bone, HumanBone? parent, Vector3 offset)
        {
            var parentObject = parent == null ? root : bones[parent.Value].Owner;
            var obj = Game.Object(bone.ToString(), parentObject);
            // The twist grows with the bone's enum value, so an animation that assumed the same
            // local axes for all bones would bend this figure the wrong way.
            obj.Transform.Rotation = root.Transform.Rotation * MathUtil.FromEuler(10f * (int)bone, 0f, 25f * (int)bone);
            // Turns the offset by the root's rotation and not by the parent bone's, or the twists
            // would distort the T-pose.
            obj.Transform.Position = parentObject.Transform.Position + Vector3.Transform(offset, root.Transform.Rotation);
            bones[bone] = obj.Transform;
        }

        public void Dispose() => Game.Dispose();
    }

    static float Range(List<float> values) => values.Max() - values.Min();

    /// <summary>
    /// Pearson correlation: 1 when two series move together, -1 when they move in opposition. A
    /// series that never changes makes it 0 / 0, which is NaN, and the threshold assertions then
    /// fail.
    /// </summary>
    static float Correlation(List<float> a, List<float> b)
    {
        float ma = a.Average(), mb = b.Average();
        float cov = a.Zip(b).Sum(p => (p.First - ma) * (p.Second - mb));
        return cov / MathF.Sqrt(a.Sum(x => (x - ma) * (x - ma)) * b.Sum(x => (x - mb) * (x - mb)));
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void Walking_swings_the_legs_in_turn_with_knees_bending_arms_counter_swinging_and_a_bob(string kind)
    {
        using var figure = new Figure(kind);
        figure.Animator.SetFloat(HumanController.BlendParameter, 1f);
        figure.Game.RunFor(WalkCycle);

        // Each recording covers one whole cycle from the same phase.
        var leftFoot = figure.Record(WalkCycle, f => f[HumanBone.LeftFoot].Z);
        var rightFoot = figure.Record(WalkCycle, f => f[HumanBone.RightFoot].Z);
        var leftHand = figure.Record(WalkCycle, f => f[HumanBone.LeftHand].Z);
        // Straight line from hip joint to foot: the full leg length when stretched, shorter as the
        // knee bends.
        var leftLeg = figure.Record(WalkCycle, f => Vector3.Distance(f[HumanBone.LeftUpperLeg], f[HumanBone.LeftFoot]));
        var hips = figure.Record(WalkCycle, f => f[HumanBone.Hips].Y);

        Assert.True(Range(leftFoot) > 0.6f * figure.LegLength, $"stride {Range(leftFoot)}");
        Assert.True(Correlation(leftFoot, rightFoot) < -0.9f);
        Assert.True(Correlation(leftHand, rightFoot) > 0.8f);
        Assert.True(Range(leftHand) > 0.3f * figure.ArmLength);
        Assert.True(leftLeg.Min() < 0.9f * figure.LegLength, $"shortest leg {leftLeg.Min()}");   // the knee bends as the leg swings through
        Assert.True(leftLeg.Max() > 0.97f * figure.LegLength);
        // For the T-pose's 0.9 leg the hips may rise and fall by 0.009 to 0.045.
        Assert.InRange(Range(hips), 0.01f * figure.LegLength, 0.05f * figure.LegLength);
        Assert.Equal(WalkerAnimations.LocomotionState, figure.Animator.CurrentStateName);
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void Standing_breathes_with_the_arms_down_and_the_feet_still(string kind)
    {
        using var figure = new Figure(kind);
        // The blend parameter is left unset, so the figure stands instead of walking.
        figure.Game.RunFor(1f);
        var leftFoot = figure.Record(IdleCycle, f => f[HumanBone.LeftFoot].Z);
        var neck = figure.Record(IdleCycle, f => f[HumanBone.Neck].Z);
        var hand = figure[HumanBone.LeftHand];
        var shoulder = figure[HumanBone.LeftUpperArm];

        Assert.True(Range(leftFoot) < 0.01f);
        Assert.InRange(Range(neck), 0.002f, 0.05f);
        // The T-pose starts with its arms level, so the idle pose itself must bring the hand down,
        // by over 0.54 for an arm of 0.6.
        Assert.True(shoulder.Y - hand.Y > 0.9f * figure.ArmLength, "the arms hang down");
        Assert.True(MathF.Abs(hand.X - shoulder.X) < 0.25f * figure.ArmLength);
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void Half_blend_swings_less_than_a_full_walk(string kind)
    {
        using var figure = new Figure(kind);
        figure.Animator.SetFloat(HumanController.BlendParameter, 0.5f);
        figure.Game.RunFor(2f);
        var half = Range(figure.Record(2f, f => f[HumanBone.LeftFoot].Z));
        figure.Animator.SetFloat(HumanController.BlendParameter, 1f);
        figure.Game.RunFor(1f);
        // One second exceeds the 0.72 second walk cycle, so the range takes in both ends of the
        // swing.
        var full = Range(figure.Record(1f, f => f[HumanBone.LeftFoot].Z));
        Assert.InRange(half, 0.3f * full, 0.7f * full);
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void Off_the_ground_the_legs_tuck_and_the_arms_go_up_until_landing(string kind)
    {
        using var figure = new Figure(kind);
        figure.Game.RunFor(0.5f);
        float standingFoot = figure[HumanBone.LeftFoot].Y;
        figure.Animator.SetBool(HumanController.GroundedParameter, false);
        // Leaves time for the change of state to finish before the joints are measured.
        figure.Game.RunFor(0.5f);

        Assert.Equal(WalkerAnimations.AirborneState, figure.Animator.CurrentStateName);
        Assert.True(figure[HumanBone.LeftFoot].Y > standingFoot + 0.25f * figure.LegLength);
        Assert.True(figure[HumanBone.RightHand].Y > figure[HumanBone.RightUpperArm].Y + 0.25f * figure.ArmLength);
        Assert.True(figure[HumanBone.LeftHand].Y > figure[HumanBone.LeftUpperArm].Y + 0.25f * figure.ArmLength);

        figure.Animator.SetBool(HumanController.GroundedParameter, true);
        figure.Game.RunFor(0.5f);
        Assert.Equal(WalkerAnimations.LocomotionState, figure.Animator.CurrentStateName);
        // Compared with the height taken before leaving the ground, so a leg left partly tucked
        // would show.
        Assert.Equal(standingFoot, figure[HumanBone.LeftFoot].Y, 0.02f);
    }
}
