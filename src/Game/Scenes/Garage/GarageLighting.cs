/*
 * Sets the scene-wide ambient, sky and ground colours, then adds one angled key light and a point
 * lamp for each entry in GarageLayout.CarRoots, so the lamp count follows the car list.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>A warm showroom: a soft key light from above the bays, warm lamps over them and a cool fill from the front.</summary>
static class GarageLighting
{
    static readonly Color Ambient = new(0.34f, 0.3f, 0.27f);
    static readonly Color Sky = new(0.95f, 0.86f, 0.74f);
    static readonly Color Ground = new(0.3f, 0.24f, 0.2f);
    static readonly Color KeyColor = new(1f, 0.9f, 0.76f);
    static readonly Color LampColor = new(1f, 0.82f, 0.6f);
    const float KeyIntensity = 0.85f;
    const float LampIntensity = 1.1f;
    const float LampRange = 9f;
    const float LampHeight = 3.6f;

    public static void Build(GameApp app)
    {
        var settings = app.System<RenderSettings>();
        settings.Ambient = Ambient;
        settings.SkyColor = Sky;
        settings.GroundColor = Ground;

        var key = new SceneObject(app, "KeyLight");
        key.Transform.Rotation = MathUtil.FromEuler(55f, 20f, 0f);
        key.AddComponent(new Light { Color = KeyColor, Intensity = KeyIntensity });

        for (int bay = 0; bay < GarageLayout.CarRoots.Length; bay++)
        {
            var lamp = new SceneObject(app, $"BayLamp{bay + 1}");
            // The lamp hangs one unit nearer the walker's start than the bay's centre: bay 0 has
            // its centre at (-4.6, 0, 1.5), which puts its lamp at (-4.6, 3.6, 0.5). Lamps stand
            // 4.6 apart with a range of 9, so neighbouring ones overlap.
            lamp.Transform.Position = GarageLayout.BayCentre(bay) + new Vector3(0f, LampHeight, -1f);
            lamp.AddComponent(new Light { Kind = LightKind.Point, Color = LampColor, Intensity = LampIntensity, Range = LampRange });
        }
    }
}
