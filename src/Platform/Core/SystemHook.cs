namespace PaintShop.Platform.Core;

/// <summary>
/// Every place where a platform system runs in the frame, in frame order: each member belongs to one
/// <see cref="FrameStage"/> (<see cref="SystemHooks.StageOf"/>), and the hooks of one stage run in the order of
/// this list, whichever system a scene happened to touch first. A new system (audio, fades, ads, ...) adds its
/// member here at its place, and its stage in <see cref="SystemHooks.StageOf"/>, then hooks in with
/// <see cref="GameApp.AddSystemHook"/>; a test checks that the list reads in frame order.
/// </summary>
public enum SystemHook
{
    /// <summary>UI layout and pointer routing to the controls, with their click and value handlers.</summary>
    UiRouting,
    /// <summary>The named input axes take their sources, the widgets' readings of the UI routing included.</summary>
    InputAxes,
    /// <summary>Animators, each followed by its IK pass.</summary>
    Animators,
    /// <summary>Overlays over the game that follow the UI routing (adverts: the banner under modal panels, countdowns).</summary>
    Overlays,
    /// <summary>UI layout and draw list, after everything else that changes the UI this frame.</summary>
    UiDrawList,
    /// <summary>The audio sources' state handed to the mixer, once every component has had its say this frame.</summary>
    Audio,
}

/// <summary>The stage of each <see cref="SystemHook"/>.</summary>
public static class SystemHooks
{
    /// <summary>The frame stage in which a system hook runs.</summary>
    public static FrameStage StageOf(SystemHook hook) => hook switch
    {
        SystemHook.UiRouting => FrameStage.AfterInput,
        SystemHook.InputAxes => FrameStage.AfterInput,
        SystemHook.Animators => FrameStage.Animation,
        SystemHook.Overlays => FrameStage.BeforeRender,
        SystemHook.UiDrawList => FrameStage.BeforeRender,
        SystemHook.Audio => FrameStage.BeforeRender,
        _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "Every system hook needs its stage here."),
    };
}
