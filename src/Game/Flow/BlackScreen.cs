using System.Diagnostics.CodeAnalysis;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>
/// A full-screen black image that fades. Forward, it darkens over a second, holds black for one more and then
/// loads <see cref="SceneName"/>; with <see cref="reverse"/> set it opens its scene from black, clears, and goes.
/// The ramp is class-wide, so one overlay runs at a time.
/// </summary>
public class BlackScreen : Component
{
    /// <summary>A reverse overlay starts here: half a second of opaque black before it clears.</summary>
    const float ReverseStart = 1.5f;
    /// <summary>A forward fade loads its scene once the ramp reaches this.</summary>
    const float LoadAt = 2f;
    /// <summary>A reverse overlay stays, transparent, until the ramp falls to this, then removes itself.</summary>
    const float RemoveAt = -6f;

    UiImage Black = null!;
    /// <summary>Name of the scene the next forward fade loads.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
    public static string? SceneName;
    /// <summary>The fade ramp shared by every overlay: the overlay's alpha and the fade's clock, in game seconds.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
    public static float ColorTime;
    /// <summary>False: darken, then load <see cref="SceneName"/>. True: start black, clear, then remove the overlay.</summary>
    public bool reverse;
    /// <summary>The garage's menu, shown again when a forward fade finds no scene of its name in the build.</summary>
    public Menu? menu;
    /// <summary>A forward fade whose scene is not in the build clears again instead of loading.</summary>
    bool fadingBack;

    protected override void OnStart()
    {
        ColorTime = reverse ? ReverseStart : 0f;
        Black = GetComponent<UiImage>() ?? throw new InvalidOperationException($"The fade overlay '{Owner.Name}' has no image.");
        if (!reverse) TakeOverRamp();
    }

    protected override void OnUpdate()
    {
        // A scene button pressed while the fade clears again sets it going forward to the new scene.
        if (fadingBack && InBuild(SceneName)) fadingBack = false;
        ColorTime += reverse || fadingBack ? -Clock.DeltaTime : Clock.DeltaTime;
        // Drawn clamped: 1 and above is opaque black, 0 and below shows nothing.
        Black.Color = new Color(0f, 0f, 0f, ColorTime);
        if (fadingBack)
        {
            if (ColorTime <= 0f) EndFadeBack();
        }
        else if (ColorTime >= LoadAt) ChangeScene();
        else if (ColorTime <= RemoveAt) Destroy(Owner);
    }

    /// <summary>Requested in every frame from 2 on until the load replaces the scene; a repeat changes nothing.</summary>
    void ChangeScene()
    {
        if (InBuild(SceneName))
        {
            Scenes.Load(SceneName);
            return;
        }
        // Rather than leave the player on a black screen, come back to the menu from black.
        Log.Error($"Scene '{SceneName}' is not in the build; the fade goes back to the menu.");
        fadingBack = true;
        menu?.ReturnToMenu();
    }

    bool InBuild([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? scene) => scene != null && Scenes.IndexOf(scene) >= 0;

    /// <summary>Clear again after a failed load: the overlay hides and the next scene button starts a fresh fade.</summary>
    void EndFadeBack()
    {
        fadingBack = false;
        ColorTime = 0f;
        Black.Color = Color.Clear;
        Owner.SetActive(false);
    }

    /// <summary>A forward fade started while its scene's reverse overlay is still there would move the one ramp
    /// against it and never load: the reverse overlay gives way.</summary>
    void TakeOverRamp()
    {
        foreach (var other in App.FindComponents<BlackScreen>().ToArray())
            if (other.reverse) Destroy(other.Owner);
    }
}
