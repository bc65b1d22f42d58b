/*
 * Drives an Animator through blend states, named states, transitions, the frame loop and cloning,
 * and reads the outcome from the objects its clips move. Rig puts an object named Prop under a
 * Figure, and clips give it a known x, so its position tells which clip plays and with what share.
 * Tests either call Evaluate with a chosen time step, or run app frames where the clock and the IK
 * pass matter. The figure owns the app, so each test disposes it at the end.
 */
using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A one-second clip that holds the object named "Prop" at x = <paramref name="x"/>.</summary>
    static AnimationClip At(string name, float x, bool loop = true) =>
        new AnimationClip(name, 1, loop).AddPositionKeys("Prop", (0, new Vector3(x, 0, 0)), (1, new Vector3(x, 0, 0)));

    /// <summary>
    /// Puts Prop directly under the root, since clips find an object by its path from the
    /// animator's object, here just "Prop". The caller must dispose the returned figure.
    /// </summary>
    static (Figure Figure, Transform Prop) Rig(AnimatorController controller)
    {
        var figure = new Figure();
        var prop = new SceneObject(figure.App, "Prop", figure.Root).Transform;
        figure.Animator.Controller = controller;
        return (figure, prop);
    }

    /// <summary>
    /// The parameter mixes the two clips whose thresholds enclose it, in proportion: 0.75 lies
    /// halfway between Walk at 0.5 and Run at 1, so x = (2 + 8) / 2 = 5. Beyond the outer
    /// thresholds the end clip plays alone, as -1 and 3 show.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 5f)]
    [InlineData(1f, 8f)]
    [InlineData(3f, 8f)]
    public void A_blend_state_mixes_its_clips_by_the_parameter(float blend, float x)
    {
        var controller = new AnimatorController();
        controller.AddBlendState("Locomotion", "Blend", (0, At("Idle", 0)), (0.5f, At("Walk", 2)), (1, At("Run", 8)));
        var (figure, prop) = Rig(controller);
        using var _ = figure;

        figure.Animator.SetFloat("Blend", blend);
        figure.Animator.Evaluate(0);

        Assert.Equal(x, prop.LocalPosition.X, 4);
    }

    /// <summary>
    /// Flags step instead of blending: at 0.9 the key at 0 still rules, and from the key at 1
    /// onwards the object is shown.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    [InlineData(1.9f, true)]
    public void An_active_flag_holds_each_key_until_the_next(float time, bool shown)
    {
        var controller = new AnimatorController();
        controller.AddState("Blink", new AnimationClip("Blink", 2, false).AddActiveKeys("Prop", (0, false), (1, true)));
        var (figure, prop) = Rig(controller);
        using var _ = figure;

        figure.Animator.Evaluate(time);

        Assert.Equal(shown, prop.Owner.ActiveSelf);
    }

    [Fact]
    public void Play_starts_a_state_by_name_from_its_beginning()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", At("Idle", 0));
        // Click moves x by 2 per second, so 0.5 s gives 1. It does not loop, so running 5 s more
        // holds the last key's 4.
        controller.AddState("FingerClick", new AnimationClip("Click", 2, false).AddPositionKeys("Prop", (0, Vector3.Zero), (2, new Vector3(4, 0, 0))));
        var (figure, prop) = Rig(controller);
        using var _ = figure;
        figure.Animator.Evaluate(0.5f);
        Assert.Equal("Idle", figure.Animator.CurrentStateName);

        figure.Animator.Play("FingerClick");
        figure.Animator.Evaluate(0.5f);
        Assert.Equal("FingerClick", figure.Animator.CurrentStateName);
        Assert.Equal(1f, prop.LocalPosition.X, 4);
        figure.Animator.Evaluate(5);
        Assert.Equal(4f, prop.LocalPosition.X, 4);

        // Playing the state that is already current rewinds it, and the zero step then poses its
        // first key without moving time on.
        figure.Animator.Play("FingerClick");
        figure.Animator.Evaluate(0);
        Assert.Equal(0f, prop.LocalPosition.X, 4);
        // An unknown name leaves the current state in place and writes a log line instead of
        // throwing.
        figure.Animator.Play("NoSuchState");
        Assert.Equal("FingerClick", figure.Animator.CurrentStateName);
        Assert.Contains(figure.App.Log.Lines, l => l.Contains("no state 'NoSuchState'"));
    }

    [Fact]
    public void A_bool_condition_cross_fades_to_the_next_state_and_an_exit_time_returns()
    {
        var controller = new AnimatorController();
        var ground = controller.AddState("Grounded", At("Stand", 0));
        var air = controller.AddState("Jump", At("Jump", 2, loop: false));
        controller.AddBool("IsGrounded", true);
        // IfNot makes the condition hold while the flag is false. AddBool starts it as true, so
        // the figure stays in Grounded at first.
        controller.AddTransition(ground, air, 0.2f).When("IsGrounded", ConditionMode.IfNot);
        controller.AddTransition(air, ground, 0f).HasExitTime = true;
        var (figure, prop) = Rig(controller);
        using var _ = figure;
        var animator = figure.Animator;

        animator.Evaluate(0.1f);
        Assert.Equal(0f, prop.LocalPosition.X, 4);
        animator.SetBool("IsGrounded", false);
        // The step that notices the condition also counts towards the 0.2 s fade: after 0.1 s both
        // poses weigh half, so x = (0 + 2) / 2 = 1. CurrentStateName already gives the state being
        // entered.
        animator.Evaluate(0.1f);
        Assert.Equal(("Jump", true), (animator.CurrentStateName, animator.IsInTransition));
        Assert.Equal(1f, prop.LocalPosition.X, 3);
        animator.Evaluate(0.1f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(2f, prop.LocalPosition.X, 4);

        // With the flag still false, Grounded would meet the condition for Jump again once it was
        // reached.
        animator.SetBool("IsGrounded", true);
        // Jump's clip lasts one second, so it is not over after this half second; the next one
        // takes it to its end, where the way back opens.
        animator.Evaluate(0.5f);
        Assert.Equal("Jump", animator.CurrentStateName);
        animator.Evaluate(0.5f);
        animator.Evaluate(0);
        Assert.Equal("Grounded", animator.CurrentStateName);
    }

    [Fact]
    public void Animators_advance_with_game_time_in_the_frame_loop_and_run_the_ik_pass()
    {
        var controller = new AnimatorController();
        controller.AddState("Slide", new AnimationClip("Slide", 1, true).AddPositionKeys("Prop", (0, Vector3.Zero), (1, new Vector3(1, 0, 0))));
        var (figure, prop) = Rig(controller);
        using var _ = figure;
        var script = figure.Root.AddComponent<IkScript>();

        // Five frames of 0.1 s make half of the one-second clip, and each frame runs the IK pass
        // once, hence 5 calls.
        for (int i = 0; i < 5; i++) figure.App.RunFrame(0.1f);

        Assert.Equal(0.5f, figure.Animator.NormalizedTime, 4);
        Assert.Equal(0.5f, prop.LocalPosition.X, 4);
        Assert.Equal(5, script.Calls);
    }

    /// <summary>
    /// Five frames take 0.5 s of real time. At a time scale of 2 that is 1 s of game time, and the
    /// looping clip then reports 1, not 0, so NormalizedTime is not wrapped there.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0.5f)]      // an overlay shown while game time is stopped still plays
    [InlineData(false, 2f, 1f)]
    [InlineData(true, 2f, 0.5f)]
    public void An_animator_on_unscaled_time_follows_real_time_whatever_the_time_scale(bool unscaled, float timeScale, float played)
    {
        var controller = new AnimatorController();
        controller.AddState("Slide", new AnimationClip("Slide", 1, true).AddPositionKeys("Prop", (0, Vector3.Zero), (1, new Vector3(1, 0, 0))));
        var (figure, _) = Rig(controller);
        using var _ = figure;
        figure.Animator.UseUnscaledTime = unscaled;
        figure.App.Clock.TimeScale = timeScale;

        for (int i = 0; i < 5; i++) figure.App.RunFrame(0.1f);

        Assert.Equal(played, figure.Animator.NormalizedTime, 4);
    }

    [Fact]
    public void A_cloned_figure_poses_its_own_bones()
    {
        var controller = new AnimatorController();
        controller.AddState("Bow", new AnimationClip("Bow", 1, false).AddRotationKeys("Hips/Spine", (0, Quaternion.Identity), (1, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1))));
        using var figure = new Figure();
        figure.Animator.Controller = controller;
        var copy = figure.App.Clone(figure.Root);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copySpine = copy.Transform.Find("Hips/Spine")!;

        // Only the copy is evaluated. If its animator still held the first figure's bones, that
        // figure's spine would bend and the copy's would stay straight.
        copyAnimator.Evaluate(1);

        Assert.Same(copySpine, copyAnimator.GetBoneTransform(HumanBone.Spine));
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1), copySpine.LocalRotation);
        Assert.Equal(Quaternion.Identity, figure[HumanBone.Spine].LocalRotation);
    }
}
