using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Flow;

/// <summary>The hint that taps on screen when a paint attempt is refused for want of a paint right.</summary>
public static class HintAnimations
{
    /// <summary>The state the paint allowance plays on a refused attempt.</summary>
    public const string FingerClickState = "FingerClick";
    /// <summary>The resting state: the hint's parts are hidden.</summary>
    public const string HiddenState = "Hidden";

    const float TapSeconds = 0.3f;
    const int Taps = 3;
    const float HoldSeconds = 0.5f;
    const float PressedScale = 0.9f;
    /// <summary>How far the hint dips on a tap, in reference pixels.</summary>
    const float PressDepth = 14f;
    /// <summary>The hint shrinks a little and goes over these last seconds.</summary>
    const float VanishSeconds = 0.1f;

    /// <summary>Seconds the hint shows for.</summary>
    public const float ShowSeconds = Taps * TapSeconds + HoldSeconds;

    /// <summary>
    /// Gives <paramref name="hintObject"/> (a UI object placed where the hint shows, its visible parts its
    /// children) an animator whose "FingerClick" state shows the parts and taps them three times, then hides
    /// them again; at rest they stay hidden. The hint object itself stays active, since its animator must run.
    /// Returns the animator for the paint screen's hint field.
    /// </summary>
    public static Animator BuildFingerClick(SceneObject hintObject)
    {
        var parts = hintObject.Transform.Children.Select(c => c.Owner).ToArray();
        foreach (var part in parts) part.SetActive(false);
        hintObject.SetActive(true);
        hintObject.AddComponent<UiRectPose>();

        var controller = new AnimatorController("Finger click hint");
        var hidden = controller.AddState(HiddenState, HiddenClip(parts));
        var tap = controller.AddState(FingerClickState, FingerClickClip(parts));
        var back = controller.AddTransition(tap, hidden, duration: 0f);
        back.HasExitTime = true;
        back.ExitTime = 1f;
        return hintObject.AddComponent(new Animator { Controller = controller, IkPass = false });
    }

    static AnimationClip HiddenClip(SceneObject[] parts)
    {
        var clip = new AnimationClip("Hint hidden", 0f, loop: false)
            .AddScaleKeys("", (0f, Vector3.One))
            .AddPositionKeys("", (0f, Vector3.Zero));
        foreach (var part in parts) clip.AddActiveKeys(part.Name, (0f, false));
        return clip;
    }

    static AnimationClip FingerClickClip(SceneObject[] parts)
    {
        var pressed = new Vector3(PressedScale, PressedScale, 1f);
        var dipped = new Vector3(0f, -PressDepth, 0f);
        var scale = new List<(float, Vector3)>();
        var position = new List<(float, Vector3)>();
        for (int i = 0; i < Taps; i++)
        {
            float start = i * TapSeconds;
            scale.Add((start, Vector3.One));
            scale.Add((start + TapSeconds / 2f, pressed));
            position.Add((start, Vector3.Zero));
            position.Add((start + TapSeconds / 2f, dipped));
        }
        scale.Add((Taps * TapSeconds, Vector3.One));
        scale.Add((ShowSeconds - VanishSeconds, Vector3.One));
        scale.Add((ShowSeconds, pressed));
        position.Add((Taps * TapSeconds, Vector3.Zero));

        var clip = new AnimationClip(FingerClickState, ShowSeconds, loop: false)
            .AddScaleKeys("", [.. scale])
            .AddPositionKeys("", [.. position]);
        // Shown until the vanish, hidden from the end on, where a finished clip rests.
        foreach (var part in parts) clip.AddActiveKeys(part.Name, (0f, true), (ShowSeconds - VanishSeconds, true), (ShowSeconds, false));
        return clip;
    }
}
