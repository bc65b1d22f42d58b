using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// A glow that the host draws over the 3D view where its object appears on screen (additively, with a few
/// ghosts along the line through the screen's centre), the way a bright light flares in a lens. It fades out
/// while something solid stands between the main camera and the light, and back in when the view clears.
/// </summary>
public sealed class LensFlare : Component
{
    /// <summary>Seconds (of real time) a flare takes to fade fully in or out behind an occluder.</summary>
    public const float FadeSeconds = 0.25f;
    /// <summary>Rays stop this short of the light, so the lamp's own collider does not hide its flare.</summary>
    const float OwnColliderClearance = 0.3f;
    /// <summary>Lights more than about 66° off the camera's axis count as out of view (wider than any lens we use).</summary>
    const float MinViewCosine = 0.4f;

    /// <summary>The glow's colour.</summary>
    public Color Color = new(1f, 0.92f, 0.75f);
    /// <summary>1 is a flare of normal strength; a camera-side script may drive it with distance.</summary>
    public float Brightness = 1f;
    /// <summary>The glow's diameter as a fraction of the window's height at brightness 1.</summary>
    public float Size = 0.25f;
    /// <summary>For a light in the sky, such as the sun: the diameter in degrees of the disc that the host draws in the
    /// sky where the light stands, behind everything in the scene (so hills and buildings hide it); 0 draws none.</summary>
    public float DiscDegrees;

    /// <summary>0 while hidden behind an occluder, 1 in plain view, eased between.</summary>
    public float Visibility { get; private set; } = 1f;

    /// <summary>The main camera as last found: looking it up walks the scene, too much for every flare every frame.</summary>
    [NotCloned] Camera? camera;

    /// <summary>Every frame, after the cameras have moved: eases the flare in or out as the main camera's view of the
    /// light is clear or blocked.</summary>
    protected internal override void OnLateUpdate()
    {
        if (camera is not { IsActiveAndEnabled: true } || camera.Owner.Tag != Camera.MainCameraTag) camera = Camera.Main(App);
        if (camera == null) return;
        bool seen = InPlainView(camera.Transform);
        float step = Clock.UnscaledDeltaTime / FadeSeconds;
        Visibility = Math.Clamp(Visibility + (seen ? step : -step), 0f, 1f);
    }

    bool InPlainView(Transform eye)
    {
        var toLight = Transform.Position - eye.Position;
        float distance = toLight.Length();
        if (distance <= OwnColliderClearance) return true;
        var direction = toLight / distance;
        // Well outside the view the flare is not drawn anyway: spare the ray through the scene.
        if (Vector3.Dot(direction, eye.Forward) < MinViewCosine) return false;
        return !Physics.Raycast(new Ray(eye.Position, direction), distance - OwnColliderClearance, out _);
    }
}
