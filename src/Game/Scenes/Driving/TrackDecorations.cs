using System.Numerics;
using PaintShop.Content.Decor;
using PaintShop.Content.Tracks;
using PaintShop.Game.Driving;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>
/// What moves on a track only for looks: wind turbines turning beside the open roads, a roadside sign revolving on
/// its pole, lens flares on the street lamps that glow as the camera comes near, and the sun's disc and flare over open land.
/// </summary>
static class TrackDecorations
{
    /// <summary>Radians a second: a turbine's slow, heavy sweep (local spins read radians).</summary>
    const float RotorSpeed = 1.1f;
    /// <summary>Degrees a second about the vertical.</summary>
    const float SignSpeed = 35f;
    /// <summary>The sign stands at the first open spot; turbines take every other spot after it, at most this many.</summary>
    const int MaxTurbines = 6;
    /// <summary>The sun's flare sits this far from the camera towards the sun: far beyond the track, but inside the camera's reach.</summary>
    const float SunDistance = 900f;
    const float SunFlareSize = 0.5f;
    /// <summary>The sun's disc in the sky, in degrees across: larger than the real half degree, as a player expects to see it.</summary>
    const float SunDiscDegrees = 2.6f;
    const float LampFlareSize = 0.4f;
    static readonly Color LampGlow = new(1f, 0.82f, 0.55f);
    static readonly Color SunGlow = new(1f, 0.95f, 0.8f);

    /// <summary>Decorates <paramref name="track"/> with what its <paramref name="row"/> says it has.</summary>
    public static void Build(GameApp app, Track track, TrackRow row)
    {
        var spots = track.DecorationSpots;
        if (spots.Count > 0) AddSign(app, spots[0]);
        for (int i = 1, placed = 0; i < spots.Count && placed < MaxTurbines; i += 2, placed++) AddTurbine(app, spots[i], i);

        var lampFlares = new List<LensFlare>();
        if (row.LampFlares)
            foreach (var head in app.AllActiveObjects().Where(o => o.Name == StreetLamp.HeadName).ToArray())
                lampFlares.Add(Flare(head, LampGlow, LampFlareSize));
        if (app.Find(CarSpawn.CameraName) is { } camera) camera.AddComponent(new _LensCamera { lf = [.. lampFlares] });
        if (row.SunFlare) AddSunFlare(app, track.Look.SunRotation);
    }

    static void AddSign(GameApp app, Vector3 spot)
    {
        var sign = app.Add(SpinningSign.Build("RoadsideSign"));
        sign.Transform.Position = spot;
        sign.Transform.Find(SpinningSign.BoardName)!.Owner.AddComponent(new RotateSceneObject { rot_speed_y = SignSpeed });
    }

    static void AddTurbine(GameApp app, Vector3 spot, int index)
    {
        var turbine = app.Add(WindTurbine.Build("WindTurbine" + index));
        turbine.Transform.Position = spot;
        // Each faces the wind a little differently, so the row does not look copied.
        turbine.Transform.Rotation = MathUtil.FromEuler(0f, 160f + 9f * index, 0f);
        turbine.Transform.Find(WindTurbine.RotorName)!.Owner.AddComponent(new RotateSceneObject { local = true, rot_speed_x = RotorSpeed });
    }

    static LensFlare Flare(SceneObject at, Color color, float size)
    {
        var flare = new SceneObject("Flare");
        flare.Transform.SetParent(at.Transform, keepWorld: false);
        return flare.AddComponent(new LensFlare { Color = color, Size = size });
    }

    /// <summary>A flare where the sun stands in the sky, opposite the way its light falls, with the sun's disc drawn there.</summary>
    static void AddSunFlare(GameApp app, Quaternion sunRotation)
    {
        var towardsSun = -Vector3.Transform(Vector3.UnitZ, sunRotation);
        var sun = new SceneObject(app, "SunFlare");
        sun.Transform.Position = towardsSun * SunDistance;
        sun.AddComponent(new SkyAnchor { Direction = towardsSun, Distance = SunDistance });
        sun.AddComponent(new LensFlare { Color = SunGlow, Size = SunFlareSize, Brightness = 1f, DiscDegrees = SunDiscDegrees });
    }
}
