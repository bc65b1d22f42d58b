/*
 * Checks when objects and components of a game come to life, become active, hide and end, and how
 * lookups and transforms follow the object tree. Each test builds its own TestGame, places objects
 * that carry a StepRecorder or a small probe component, runs frames by hand and then compares the
 * recorder's counts of steps. Adding or showing an object runs its creation and activation steps
 * inside that call, while start-up, updates and the final removal need a frame. An assertion
 * placed before or after a Frame call therefore tests a different moment.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Core;

public class ObjectLifecycleTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_object_and_its_children()
    {
        using var game = new TestGame();
        var parent = game.Add<StepRecorder>("Parent");
        var child = game.Add<StepRecorder>("Child", parent.Owner);
        var other = game.Add<StepRecorder>("Other");
        // Both start at the value that would fail the test, so a callback that is not run cannot
        // pass unnoticed.
        bool existedAfterCall = false, findableAfterCall = true;
        other.DuringUpdate = (o, frame) =>
        {
            if (frame != 2) return;
            // Destroying from another object's update shows the two halves of the rule within one
            // frame: lookups stop finding the subtree at once, yet Exists stays true until the
            // frame is over.
            o.Destroy(parent.Owner);
            existedAfterCall = parent.Owner.Exists && child.Owner.Exists && parent.Exists;
            findableAfterCall = o.App.Find("Child") != null;
        };
        game.Frames(2);

        Assert.True(existedAfterCall);
        Assert.False(findableAfterCall);
        Assert.False(parent.Owner.Exists);
        Assert.False(child.Owner.Exists);
        Assert.False(child.Exists);
        // One call on the parent ends the child too, and each gets its steps once, not a second
        // time through the tree.
        Assert.Equal((1, 1), (parent.Destroyed, child.Destroyed));
        Assert.Equal((1, 1), (parent.Deactivated, child.Deactivated));
        Assert.DoesNotContain(parent.Owner, game.App.Roots);
        Assert.True(other.Owner.Exists);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_the_other_components()
    {
        using var game = new TestGame();
        var obj = game.Object("Obj");
        var kept = obj.AddComponent<StepRecorder>();
        var gone = obj.AddComponent<StepRecorder>();
        game.App.Destroy(gone);
        // The component stays in the list until a frame has run, so code that walks Components
        // between the call and the frame still meets it.
        Assert.Contains(gone, obj.Components);
        game.Frame();
        Assert.Equal([kept], obj.Components);
        Assert.False(gone.Exists);
        Assert.Equal(1, gone.Destroyed);
        Assert.True(obj.Exists);
        Assert.Equal(1, kept.Updated);
    }

    [Fact]
    public void A_component_destroyed_before_its_start_up_never_starts_and_is_still_ended()
    {
        using var game = new TestGame();
        var c = game.Add<StepRecorder>("C");
        // Creation already ran inside Add, so the destroy step is owed even though the object is
        // gone before its first start-up or update.
        game.App.Destroy(c.Owner);
        game.Frame();
        Assert.Equal((1, 0, 0, 1), (c.Created, c.Started, c.Updated, c.Destroyed));
    }

    [Fact]
    public void A_component_on_an_object_never_active_is_neither_created_nor_destroyed_step()
    {
        using var game = new TestGame();
        var hidden = game.Object("Hidden");
        // Hiding the object before the component is added keeps creation from running. Destroy
        // steps are paired with creation, so the later removal runs none, but the component still
        // stops existing.
        hidden.SetActive(false);
        var c = hidden.AddComponent<StepRecorder>();
        game.Frames(2);
        Assert.Equal(0, c.Created);
        game.App.Destroy(hidden);
        game.Frame();
        Assert.Equal(0, c.Destroyed);
        Assert.False(c.Exists);
    }

    sealed class SeesChild : Component
    {
        /// <summary>
        /// The second flag starts true because the expected result is false; otherwise a
        /// deactivation step that did not run would look like success.
        /// </summary>
        public bool ChildFoundOnActivate, ChildActiveOnDeactivate = true;
        /// <summary>
        /// Find skips inactive objects, so finding the child proves that it was already active when
        /// the parent's step ran.
        /// </summary>
        protected internal override void OnActivate() => ChildFoundOnActivate = App.Find("Child") != null;
        protected internal override void OnDeactivate() => ChildActiveOnDeactivate = Owner.Transform.GetChild(0).Owner.ActiveInHierarchy;
    }

    [Fact]
    public void Activation_steps_see_the_whole_subtree_in_its_new_state()
    {
        using var game = new TestGame();
        var panel = new SceneObject("Panel");
        var watcher = panel.AddComponent<SeesChild>();
        new SceneObject("Child").Transform.SetParent(panel.Transform);
        // The tree is hidden before it joins the game, so adding it activates nothing and the
        // SetActive call below is the first activation.
        panel.SetActive(false);
        game.App.Add(panel);

        panel.SetActive(true);
        Assert.True(watcher.ChildFoundOnActivate);
        panel.SetActive(false);
        Assert.False(watcher.ChildActiveOnDeactivate);
    }

    [Fact]
    public void Activation_runs_each_time_an_object_is_shown_but_creation_and_start_up_once()
    {
        using var game = new TestGame();
        var panel = game.Add<StepRecorder>("Panel");
        game.Frame();
        for (int i = 0; i < 3; i++)
        {
            panel.Owner.SetActive(false);
            game.Frame();
            panel.Owner.SetActive(true);
            game.Frame();
        }
        // Four activations are the one from Add plus three from the loop; the three hides give
        // three deactivations.
        Assert.Equal((1, 4, 3, 1), (panel.Created, panel.Activated, panel.Deactivated, panel.Started));
        // The first frame gives one update and the second frame of each round one more, 1 + 3 = 4.
        // The frames run while hidden add none.
        Assert.Equal(4, panel.Updated);
    }

    [Fact]
    public void An_object_put_under_a_live_parent_joins_its_game_and_follows_the_parents_state()
    {
        using var game = new TestGame();
        var parent = game.Object("Parent");
        var loose = new SceneObject("Loose");
        var c = loose.AddComponent<StepRecorder>();
        // The loose object has no game of its own. Taking a parent that is in one makes it join
        // and activates its components inside this call, with no frame needed.
        loose.Transform.SetParent(parent.Transform);
        Assert.Same(game.App, loose.App);
        Assert.Equal(1, c.Activated);
        parent.SetActive(false);
        Assert.False(loose.ActiveInHierarchy);
        Assert.Equal(1, c.Deactivated);
        // The reverse move is refused: an object in a game cannot be put under a parent that is in
        // none.
        Assert.Throws<InvalidOperationException>(() => loose.Transform.SetParent(new SceneObject("Detached").Transform));
    }

    [Fact]
    public void Lookups_find_only_objects_active_in_the_hierarchy()
    {
        using var game = new TestGame();
        var shown = game.Object("Shown");
        shown.Tag = "Player";
        var hiddenParent = game.Object("HiddenParent");
        var hiddenChild = game.Object("HiddenChild", hiddenParent);
        hiddenChild.Tag = "PlayerCar";
        // Hiding the parent alone is enough to hide the child from Find and FindWithTag, though
        // the child's own state was not touched.
        hiddenParent.SetActive(false);
        var nested = game.Object("Nested", game.Object("Holder"));
        nested.Tag = "PlayerCar";

        Assert.Same(shown, game.App.Find("Shown"));
        // Names are matched with their case.
        Assert.Null(game.App.Find("shown"));
        Assert.Null(game.App.Find("HiddenChild"));
        Assert.Null(game.App.Find("HiddenParent"));
        Assert.Same(hiddenChild, game.App.FindIncludingInactive("HiddenChild"));
        Assert.Same(shown, game.App.FindWithTag("Player"));
        Assert.Same(nested, game.App.FindWithTag("PlayerCar"));
        hiddenParent.SetActive(true);
        // Two shown objects now carry the tag, and the result is the one that was created first
        // and whose root comes earlier.
        Assert.Same(hiddenChild, game.App.FindWithTag("PlayerCar"));
    }

    [Fact]
    public void Component_lookups_search_the_object_its_children_and_its_parents()
    {
        using var game = new TestGame();
        var root = game.Object("Root");
        var rootRecorder = root.AddComponent<StepRecorder>();
        var middle = game.Object("Middle", root);
        var leaf = game.Object("Leaf", middle);
        var leafRecorder = leaf.AddComponent<StepRecorder>();

        Assert.Same(leafRecorder, middle.GetComponentInChildren<StepRecorder>());
        Assert.Same(rootRecorder, middle.GetComponentInParent<StepRecorder>());
        // The order matters here: the object's own component comes first, then those further down
        // the tree.
        Assert.Equal([rootRecorder, leafRecorder], root.GetComponentsInChildren<StepRecorder>());
        leaf.SetActive(false);
        Assert.Null(middle.GetComponentInChildren<StepRecorder>());
        Assert.Same(leafRecorder, middle.GetComponentInChildren<StepRecorder>(includeInactive: true));
    }

    [Fact]
    public void World_pose_follows_the_parent_in_a_left_handed_y_up_world()
    {
        using var game = new TestGame();
        var parent = game.Object("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        // A yaw of 90 degrees turns +Z into +X. The child's local (0, 0, 1) is scaled to length 2,
        // turned to (2, 0, 0) and added to (10, 0, 0), which gives (12, 0, 0).
        parent.Transform.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = game.Object("Child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        AssertNear(-Vector3.UnitZ, child.Transform.Right);
        AssertNear(Vector3.UnitY, child.Transform.Up);
        AssertNear(new Vector3(0, 90, 0), child.Transform.EulerAngles);

        // Leaving the parent keeps the world pose, so the parent's scale of 2 moves into the
        // child's own LocalScale. The child stays in the game as a root.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Contains(child, game.App.Roots);
    }

    /// <summary>
    /// Compares by distance because rotations leave small rounding errors in floats. Also used for
    /// scales and for angles in degrees, with the same limit of 0.0001.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
