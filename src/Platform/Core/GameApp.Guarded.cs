namespace PaintShop.Platform.Core;

public sealed partial class GameApp
{
    /// <summary>
    /// The one way the engine calls into a component: its lifecycle and frame steps, after-load step, routines,
    /// delayed calls, messages by name, trigger, UI and IK callbacks. With
    /// <see cref="GameOptions.KeepRunningAfterErrors"/> an exception is logged with the component and the frame
    /// goes on; without it, it escapes as thrown. (The per-frame passes inline the same rule in their loops.)
    /// </summary>
    internal void Call(Component c, Action<Component> step)
    {
        if (!keepRunningAfterErrors) { step(c); return; }
        try { step(c); }
        catch (Exception e) { LogStepError(c, e); }
    }

    /// <inheritdoc cref="Call(Component, Action{Component})"/>
    internal void Call<TArg>(Component c, TArg arg, Action<Component, TArg> step)
    {
        if (!keepRunningAfterErrors) { step(c, arg); return; }
        try { step(c, arg); }
        catch (Exception e) { LogStepError(c, e); }
    }

    void LogStepError(Component c, Exception error) => Log.Error($"{c.GetType().Name} on '{c.Owner.Name}' failed: {error}");
}
