/*
 * Draws a LensFlare through the game's renderer and judges it by the luminance of pixels read back
 * from the test window. Each test builds a GpuScene whose camera stands unrotated at the origin,
 * steps it with Frame, and asks WorldToScreenPoint which pixel the light falls on. One test
 * compares that pixel before and after a collider blocks the view; the other counts dark pixels
 * where a title crosses the glare. Both draw in the window of the shared display collection, with
 * its GL context made current by UsesGl.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class FlareTests(DisplayFixture display)
{
    [Fact]
    public void A_flare_glows_where_its_light_is_on_screen_and_not_once_a_wall_hides_it()
    {
        // Both are filled in by the build callback, so they may be read only once the GpuScene
        // below has been constructed.
        Camera camera = null!;
        SceneObject wall = null!;
        var lamp = new Vector3(0.8f, 0.4f, 6f);
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, Vector3.Zero, Quaternion.Identity);
            camera.Owner.Tag = Camera.MainCameraTag;
            var light = new SceneObject(app, "Lamp");
            light.Transform.Position = lamp;
            light.AddComponent<LensFlare>();
            // An invisible wall: only the flare's fade can change the picture.
            wall = new SceneObject(app, "Wall");
            wall.Transform.Position = new Vector3(0f, 0f, 3f);
            // The line from the camera to the lamp crosses z = 3 at (0.4, 0.2), well inside a box
            // that reaches 5 units each way.
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.2f);
            wall.SetActive(false);
        });
        var seen = scene.Frame();
        var at = camera.WorldToScreenPoint(lamp);
        float glow = Colours.Luminance(seen.At((int)at.X, (int)at.Y));
        // Taken near a corner, away from the flare, so both thresholds are relative to the scene's
        // own background.
        float background = Colours.Luminance(seen.AtFraction(0.05f, 0.05f));
        Assert.True(glow > background + 80, $"glow {glow:0} against background {background:0}");

        wall.SetActive(true);
        // Twenty frames of 0.02 s give the fade 0.4 s of game time before the picture that is
        // judged.
        for (int i = 0; i < 20; i++) scene.Frame();
        var hidden = scene.Frame();
        Assert.True(Colours.Luminance(hidden.At((int)at.X, (int)at.Y)) < background + 5, "hidden behind the wall");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void White_text_over_the_flare_is_readable_only_with_a_dark_rim(bool rim)
    {
        const float GlareRadius = 100f;
        Camera camera = null!;
        var sun = new Vector3(0f, 0f, 40f);
        PaintShop.Platform.UI.UiText title = null!;
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, Vector3.Zero, Quaternion.Identity);
            camera.Owner.Tag = Camera.MainCameraTag;
            // An open road's bright afternoon sky.
            camera.ClearColor = new Color(0.7f, 0.8f, 0.92f);
            var light = new SceneObject(app, "Sun");
            light.Transform.Position = sun;
            light.AddComponent<LensFlare>();
            var canvas = PaintShop.Platform.UI.Ui.Canvas(app, "Hud");
            title = PaintShop.Platform.UI.Ui.Title(canvas, "Title", "DESERT ROAD", PaintShop.Platform.UI.UiPlace.Sized(900f, 120f), 48f);
            if (rim) (title.OutlineColor, title.OutlineWidth) = (new Color(0.04f, 0.045f, 0.06f, 0.9f), 3f);
        });
        scene.Frame();
        var seen = scene.Frame();
        var at = camera.WorldToScreenPoint(sun);
        Assert.True(Colours.Luminance(seen.At((int)at.X, (int)at.Y)) > 200, "the flare does not glare behind the title");

        // Dark pixels round the glare's bright middle, where the title's letters stand: the rim round them, which the
        // sky and the glare alone never show.
        var box = title.Owner.GetComponent<PaintShop.Platform.UI.UiRect>()!.ScreenBounds;
        // glare counts the title's pixels within GlareRadius of the light, and dark those among
        // them with a luminance under 90.
        int dark = 0, glare = 0;
        for (int y = (int)box.Y; y < (int)box.YMax; y++)
            for (int x = (int)box.X; x < (int)box.XMax; x++)
            {
                if (Vector2.Distance(new Vector2(x, y), new Vector2(at.X, at.Y)) > GlareRadius) continue;
                glare++;
                if (Colours.Luminance(seen.At(x, y)) < 90) dark++;
            }
        // Without enough overlap between title and glare, the case with no rim would pass having
        // looked at almost nothing.
        Assert.True(glare > 1000, $"the title covers only {glare} pixels of the glare");
        // The case with no rim is the control: sky, glare and white letters together give fewer
        // than 40 dark pixels, so the 400 and more of the other case must come from the rim.
        if (rim) Assert.True(dark > 400, $"only {dark} dark pixels round the letters");
        else Assert.True(dark < 40, $"{dark} dark pixels with no rim: the glare is not what the title stands on");
    }
}
