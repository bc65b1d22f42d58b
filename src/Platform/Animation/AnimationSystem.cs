using PaintShop.Platform.Core;

namespace PaintShop.Platform.Animation;

/// <summary>Runs every active <see cref="Animator"/> of a game once a frame, at <see cref="FrameStage.Animation"/>, by the frame's
/// game time (or real time, for those that ask).
/// Animators join it themselves (<c>app.System&lt;AnimationSystem&gt;()</c>).</summary>
public sealed class AnimationSystem : IGameSystem
{
    readonly List<Animator> animators = new();
    readonly List<Animator> running = new();
    GameApp? app;

    /// <summary>Hooks the animators' update into the game's frame.</summary>
    public void Attach(GameApp app)
    {
        this.app = app;
        app.AddSystemHook(SystemHook.Animators, Update);
    }

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Remove(Animator animator) => animators.Remove(animator);

    void Update()
    {
        running.Clear();
        running.AddRange(animators);
        var clock = app!.Clock;
        foreach (var animator in running)
            if (animator.IsActiveAndEnabled)
                app.Call(animator, animator.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime, static (a, dt) => ((Animator)a).Evaluate(dt));
    }
}
