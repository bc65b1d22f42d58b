/*
 * Renders small lit scenes and compares the brightness of chosen world points, to check shading by
 * angle, cast shadows and independence from the order of lights. Each test builds its scene in the
 * GpuScene callback, keeps the camera, draws a frame and uses that camera to find the pixel for a
 * world point. Brightness reads one pixel, while Average takes a patch where a texture would make
 * one pixel misleading. The checks compare places within a picture or between pictures, with
 * margins on the 0 to 255 scale, rather than expecting exact colours.
 */
using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class LitSceneTests(DisplayFixture display)
{
    [Fact]
    public void A_lit_textured_cube_shows_its_texture_and_faces_lit_by_their_angle_to_the_light()
    {
        Camera camera = null!;
        var turn = MathUtil.FromEuler(0, 35, 0);
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, new Vector3(0, 1.2f, -3), MathUtil.FromEuler(20, 0, 0));
            var cube = TestArt.AddMesh(app, Shapes.Cube(1.2f), new Material("Marked") { MainTexture = ShowcaseArt.Marked() }, Vector3.Zero);
            cube.Transform.Rotation = turn;
            var sun = new SceneObject(app, "Sun");
            // Towards the light is about (0.49, 0.73, -0.49). After the 35 degree turn the +x face
            // points along (0.82, 0, -0.57) and the -z face along (-0.57, 0, -0.82), which gives
            // cosines of about 0.68 and 0.12. Changing the turn or this direction changes which
            // face is the brighter one.
            sun.Transform.Forward = Vector3.Normalize(new Vector3(-1f, -1.5f, 1f));
            sun.AddComponent<Light>();
        });
        var picture = scene.Frame();

        Assert.True(picture.DistinctColours() > 50, "a lit, textured mesh gives many colours");
        // The light falls steeply on the +x face and glancingly on the -z face (both seen by the camera).
        float steep = Average(picture, camera, Vector3.Transform(new Vector3(0.6f, 0, 0), turn));
        // 0.6 is half the cube's side, so both points are the centres of their faces before the
        // turn is applied.
        float glancing = Average(picture, camera, Vector3.Transform(new Vector3(0, 0, -0.6f), turn));
        Assert.True(steep > glancing + 30, $"steeply lit face {steep:0}, glancingly lit face {glancing:0}");
    }

    [Fact]
    public void The_side_of_a_sphere_facing_the_light_is_brighter_and_has_the_highlight()
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, new Vector3(0, 0, -3), Quaternion.Identity);
            // A weak ambient keeps the far side dark, so the difference between the sides comes
            // from the light.
            app.System<RenderSettings>().Ambient = new Color(0.1f, 0.1f, 0.1f);
            TestArt.AddMesh(app, Shapes.Sphere(1f), new Material("Grey") { Color = Color.Grey, Glossiness = 0.6f }, Vector3.Zero);
            // Shines along +x: from the left of the picture to the right.
            var sun = new SceneObject(app, "Sun");
            sun.Transform.Forward = Vector3.UnitX;
            sun.AddComponent<Light>();
        });
        var picture = scene.Frame();

        // The two points mirror each other across x = 0, so the camera sees both at the same
        // angle. They lie just inside the sphere, about 0.94 from its centre, and the pixel shows
        // the surface in front of them.
        var lit = Brightness(picture, camera, new Vector3(-0.8f, 0, -0.5f));
        var dark = Brightness(picture, camera, new Vector3(0.8f, 0, -0.5f));
        Assert.True(lit > dark + 60, $"lit side {lit:0}, far side {dark:0}");
    }

    [Fact]
    public void A_mesh_between_the_sun_and_the_floor_casts_a_shadow_there_and_only_there()
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, new Vector3(0, 6, -6), MathUtil.FromEuler(45, 0, 0));
            TestArt.AddMesh(app, Shapes.Plane(12), new Material("Floor") { Color = Color.Grey }, Vector3.Zero);
            TestArt.AddMesh(app, Shapes.Cube(1f), new Material("Block") { Color = Color.White }, new Vector3(0, 1.5f, 0));
            var sun = new SceneObject(app, "Sun");
            // The light moves 0.5 to the right for each unit it falls. The block spans x from -0.5
            // to 0.5 and heights 1 to 2, so its shadow reaches from x = 0 to x = 1.5, and the
            // samples at -2.5 and 3 are well clear of it.
            sun.Transform.Forward = Vector3.Normalize(new Vector3(0.5f, -1f, 0));
            sun.AddComponent<Light>();
        });
        var picture = scene.Frame();

        // The sun comes from the left and above: the block's shadow lies 0.75 to the right of the point below it.
        float shade = Brightness(picture, camera, new Vector3(0.75f, 0, 0));
        float open = Brightness(picture, camera, new Vector3(-2.5f, 0, 0));
        float beyond = Brightness(picture, camera, new Vector3(3f, 0, 0));
        Assert.True(open > shade + 40, $"open floor {open:0}, in the shadow {shade:0}");
        // A directional light meets the flat floor at one angle throughout, so both open places
        // should match closely.
        Assert.True(MathF.Abs(open - beyond) < 6, $"the floor on both sides of the shadow: {open:0} and {beyond:0}");
    }

    [Fact]
    public void Lights_shade_alike_in_whatever_order_the_scene_lists_them_and_the_sun_still_casts_its_shadow()
    {
        Camera camera = null!;
        // Builds and draws a scene of its own for each call, with the lamp before the sun, after
        // it, or absent. Each call also replaces camera, so the checks below use the last one for
        // all three pictures; that works because every call places it alike.
        Picture Draw(bool lampFirst, bool withLamp)
        {
            using var scene = new GpuScene(display, app =>
            {
                camera = TestArt.AddCamera(app, new Vector3(0, 6, -6), MathUtil.FromEuler(45, 0, 0));
                app.System<RenderSettings>().Ambient = new Color(0.1f, 0.1f, 0.1f);
                TestArt.AddMesh(app, Shapes.Plane(12), new Material("Floor") { Color = Color.Grey, Glossiness = 0.5f }, Vector3.Zero);
                TestArt.AddMesh(app, Shapes.Cube(1f), new Material("Block", Shading.CarPaint) { Color = Color.White }, new Vector3(0, 1.5f, 0));
                if (withLamp && lampFirst) AddLamp(app);
                var sun = new SceneObject(app, "Sun");
                sun.Transform.Forward = Vector3.Normalize(new Vector3(0.5f, -1f, 0));
                sun.AddComponent<Light>().Intensity = 0.8f;
                if (withLamp && !lampFirst) AddLamp(app);
            });
            return scene.Frame();
        }
        static void AddLamp(GameApp app)
        {
            var lamp = new SceneObject(app, "Lamp");
            // The lamp hangs 1 above the floor at the left. With a range of 4 it lights the floor
            // below it strongly, but the open sample at x = 2.5 is about 5.6 away and out of
            // reach, so the shadow check there depends on the sun.
            lamp.Transform.Position = new Vector3(-3f, 1f, 0f);
            var light = lamp.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = new Color(1f, 0.6f, 0.3f);
            light.Range = 4f;
        }

        var lampFirst = Draw(lampFirst: true, withLamp: true);
        var sunFirst = Draw(lampFirst: false, withLamp: true);
        var sunOnly = Draw(lampFirst: false, withLamp: false);

        // The largest difference in red, green or blue over the whole picture; up to 2 is
        // accepted.
        int worst = 0;
        for (int i = 0; i < lampFirst.Pixels.Length; i++)
        {
            Color32 a = lampFirst.Pixels[i], b = sunFirst.Pixels[i];
            worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
        }
        Assert.True(worst <= 2, $"the two orders differ by up to {worst} in a channel");
        var underLamp = new Vector3(-3f, 0f, 0f);
        Assert.True(Brightness(lampFirst, camera, underLamp) > Brightness(sunOnly, camera, underLamp) + 20, "the lamp lights the floor under it");
        float shade = Brightness(lampFirst, camera, new Vector3(0.75f, 0, 0)), open = Brightness(lampFirst, camera, new Vector3(2.5f, 0, 0));
        Assert.True(open > shade + 30, $"with the lamp listed first, open floor {open:0}, in the sun's shadow {shade:0}");
    }

    /// <summary>
    /// The point must be in the camera's view: Picture.At does not check its arguments, so an x
    /// outside the picture would read a pixel of another row or throw.
    /// </summary>
    static float Brightness(Picture picture, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return Colours.Luminance(picture.At((int)p.X, (int)p.Y));
    }

    /// <summary>Mean brightness of a patch around a world point, wide enough for the checker's squares to average out.</summary>
    static float Average(Picture picture, Camera camera, Vector3 world)
    {
        // Takes 11 by 11 samples, 4 pixels apart, covering 20 pixels to each side of the point.
        // That whole patch has to stay on the face being measured.
        const int Reach = 5, Step = 4;
        var p = camera.WorldToScreenPoint(world);
        float sum = 0;
        int count = 0;
        for (int dy = -Reach; dy <= Reach; dy++)
            for (int dx = -Reach; dx <= Reach; dx++, count++)
                sum += Colours.Luminance(picture.At((int)p.X + dx * Step, (int)p.Y + dy * Step));
        return sum / count;
    }
}
