namespace PaintShop.Platform.Core;

/// <summary>Points of the frame where platform systems hook in (see <see cref="GameApp.RunFrame"/>); the systems' order
/// within each is declared in <see cref="SystemHook"/>.</summary>
public enum FrameStage
{
    /// <summary>Right after input is sampled: UI event routing.</summary>
    AfterInput,
    /// <summary>After routines and delayed calls: animators and their IK passes.</summary>
    Animation,
    /// <summary>After the after-update step, before rendering.</summary>
    BeforeRender,
}
