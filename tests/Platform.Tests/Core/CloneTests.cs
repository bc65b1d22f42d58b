/*
 * Tests GameApp.Clone on trees of scene objects, both templates that belong to no game and objects
 * already in one. BuildTemplate makes a two-object tree whose Holder points inside and outside
 * that tree through plain fields, collections and a delegate, so a test can tell remapped
 * references from kept ones. The template has no app, so its components get no steps; the copy
 * gets creation and activation inside the Clone call and its start in the next frame. StepRecorder
 * and PoseProbe make that timing visible.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// A plain class, neither scene object nor component: the copy's field refers to this same
    /// instance, so a change made through one holder shows in the other.
    /// </summary>
    public sealed class Settings { public int Size = 3; }

    sealed class Holder : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public StepRecorder? InsideComponent;
        public SceneObject? Outside;
        public SceneObject?[] Array = [];
        public List<Transform> List = new();
        public Dictionary<string, SceneObject> ByName = new();
        public HashSet<SceneObject> Set = new();
        public int[] Numbers = [];
        public Settings? Shared;
        /// <summary>
        /// Bound to the holder's own Click in the template. Cloning must bind it to the copy, or
        /// invoking the copy's handler would count clicks on the template.
        /// </summary>
        public Action? Handler;
        /// <summary>
        /// The template sets 9 over this initial 6, so a 9 in the copy can only have come from
        /// copying.
        /// </summary>
        public float Speed = 6;
        /// <summary>
        /// The template sets 7, yet the copy must read 0 because the attribute leaves the field out
        /// of cloning.
        /// </summary>
        [NotCloned] public int RunCount;
        public int Clicks;
        public void Click() => Clicks++;
    }

    /// <summary>A template "Brush" with a child "Tip" and references inside and outside the tree.</summary>
    static (SceneObject Template, Holder Holder, SceneObject Tip) BuildTemplate(SceneObject outside, StepLog log)
    {
        // Built without an app, which keeps the tree out of any game's frames and its creation
        // steps from running.
        var template = new SceneObject("Brush") { Tag = "Stroke", Layer = 5 };
        var holder = template.AddComponent<Holder>();
        var tip = new SceneObject("Tip");
        tip.Transform.SetParent(template.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 1, 0);
        var tipRecorder = tip.AddComponent(new StepRecorder(log));
        holder.Inside = tip;
        holder.InsideTransform = tip.Transform;
        holder.InsideComponent = tipRecorder;
        holder.Outside = outside;
        // One entry inside the tree, one outside and one null, to show that each position is
        // handled separately and a null stays in place.
        holder.Array = [tip, outside, null];
        holder.List = [tip.Transform, outside.Transform];
        holder.ByName = new() { ["tip"] = tip, ["outside"] = outside };
        holder.Set = [tip, outside];
        holder.Numbers = [1, 2];
        holder.Shared = new Settings();
        holder.Handler = holder.Click;
        holder.Speed = 9;
        holder.RunCount = 7;
        return (template, holder, tip);
    }

    [Fact]
    public void A_clone_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        using var game = new TestGame();
        var outside = game.Object("Outside");
        var (template, holder, tip) = BuildTemplate(outside, new StepLog());

        var copy = game.App.Clone(template);
        var copied = copy.GetComponent<Holder>()!;
        // Reached through the transform tree, not through Holder, so the reference checks below
        // compare against an independent result.
        var copiedTip = copy.Transform.GetChild(0).Owner;

        Assert.NotSame(holder, copied);
        Assert.NotSame(tip, copiedTip);
        Assert.Same(copiedTip, copied.Inside);
        Assert.Same(copiedTip.Transform, copied.InsideTransform);
        Assert.Same(copiedTip.GetComponent<StepRecorder>(), copied.InsideComponent);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copiedTip, outside, null], copied.Array);
        Assert.Equal([copiedTip.Transform, outside.Transform], copied.List);
        Assert.Same(copiedTip, copied.ByName["tip"]);
        Assert.Same(outside, copied.ByName["outside"]);
        Assert.True(copied.Set.SetEquals([copiedTip, outside]));
        Assert.Equal([1, 2], copied.Numbers);
        Assert.Same(holder.Shared, copied.Shared);
        Assert.Equal((9f, 0), (copied.Speed, copied.RunCount));
        Assert.Equal(("Brush(Clone)", "Tip", "Stroke", 5), (copy.Name, copiedTip.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(0, 1, 0), copiedTip.Transform.LocalPosition);

        copied.Handler!();
        Assert.Equal((0, 1), (holder.Clicks, copied.Clicks));
        // Collections are copied, not shared: these edits to the copy must leave the template with
        // [1, 2] and two list entries.
        copied.Numbers[0] = 99;
        copied.List.Clear();
        Assert.Equal([1, 2], holder.Numbers);
        Assert.Equal(2, holder.List.Count);
        Assert.Same(tip, holder.Inside);
    }

    [Fact]
    public void The_copy_is_created_and_activated_within_the_clone_call_and_starts_next_frame()
    {
        using var game = new TestGame();
        var log = new StepLog();
        var (template, _, _) = BuildTemplate(game.Object("Outside"), log);
        game.App.Templates.Register("TexturePainter/EntityPrefabs/BrushEntity", template);

        var loaded = game.App.Templates.Load("TexturePainter/EntityPrefabs/BrushEntity");
        Assert.Same(template, loaded);
        // Load returns the registered object itself each time, so a caller must clone it before
        // changing it. Paths are case-sensitive: the lower-case spelling below finds nothing.
        Assert.Same(template, game.App.Templates.Load("TexturePainter/EntityPrefabs/BrushEntity"));
        Assert.Null(game.App.Templates.Load("texturepainter/entityprefabs/brushentity"));

        var parent = game.Object("Canvas");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var copy = game.App.Clone(loaded!, parent);
        // No frame has run yet, so these two steps happened inside Clone. Only Tip appears because
        // Holder writes nothing to the log.
        Assert.Equal("Tip.Create Tip.Activate", log.ToString());
        Assert.Same(parent, copy.Parent);
        // The parent's (5, 0, 0) plus Tip's local (0, 1, 0); the brush itself adds no offset.
        Assert.Equal(new Vector3(5, 1, 0), copy.Transform.GetChild(0).Position);

        game.Frame();
        Assert.Equal("Tip.Create Tip.Activate Tip.Start Tip.Physics Tip.Update Tip.Late", log.ToString());
        Assert.Null(template.App);
        Assert.Equal(0, template.Transform.GetChild(0).Owner.GetComponent<StepRecorder>()!.Created);
    }

    [Fact]
    public void A_clone_placed_at_a_pose_has_it_before_its_creation_step()
    {
        using var game = new TestGame();
        var template = new SceneObject("Car");
        var probe = template.AddComponent<PoseProbe>();
        var spawn = game.Object("Spawn");
        spawn.Transform.LocalPosition = new Vector3(1, 0, 0);
        spawn.Transform.LocalRotation = MathUtil.FromEuler(0, 90, 0);

        // The pose is in world space. The parent is moved by 1 and turned by 90 degrees, so taking
        // these values as local would fail both checks below.
        var rotation = MathUtil.FromEuler(0, 45, 0);
        var copy = game.App.Clone(template, new Vector3(3, 2, 1), rotation, spawn);
        var seen = copy.GetComponent<PoseProbe>()!;
        Assert.True(Vector3.Distance(new Vector3(3, 2, 1), seen.PositionOnCreate) < 1e-4f);
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
        // The template's probe keeps its zero because OnCreate ran on the copy alone.
        Assert.Equal(Vector3.Zero, probe.PositionOnCreate);
    }

    sealed class PoseProbe : Component
    {
        public Vector3 PositionOnCreate;
        protected internal override void OnCreate() => PositionOnCreate = Transform.Position;
    }

    [Fact]
    public void Cloning_skips_parts_being_destroyed_and_keeps_inactive_parts_inactive()
    {
        using var game = new TestGame();
        var original = game.Object("Original");
        var going = game.Object("Going", original);
        var hidden = game.Add<StepRecorder>("Hidden", original);
        hidden.Owner.SetActive(false);
        // Destruction waits for the end of the frame and no frame runs here, so Going is still in
        // the tree when Clone walks it and has to be skipped there.
        game.App.Destroy(going);

        var copy = game.App.Clone(original);
        Assert.Equal(["Hidden"], copy.Transform.Children.Select(c => c.Owner.Name));
        var hiddenCopy = copy.Transform.GetChild(0).Owner;
        Assert.False(hiddenCopy.ActiveSelf);
        // An inactive object gets its creation step only when first activated, so the hidden copy
        // has had none.
        Assert.Equal(0, hiddenCopy.GetComponent<StepRecorder>()!.Created);
    }
}
