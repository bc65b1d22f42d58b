using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>A car paint's finish changes how the same painted colour looks under the same lights.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class FinishTests(DisplayFixture display)
{
    /// <summary>Mean difference per channel, over the ball's pixels, that sets two finishes apart at a glance.</summary>
    const float Distinct = 4f;

    /// <summary>A ball of car paint under a sun and a lamp, seen against a sky it can mirror, in <paramref name="finish"/>.</summary>
    Picture Ball(PaintFinish finish, GraphicsQuality quality, Vector3 sunDirection)
    {
        using var scene = new GpuScene(display, app =>
        {
            app.System<GraphicsSettings>().Quality = quality;
            TestArt.AddCamera(app, new Vector3(0, 0, -3.2f), Quaternion.Identity);
            var settings = app.System<RenderSettings>();
            settings.SkyColor = new Color(0.55f, 0.7f, 0.95f);
            settings.GroundColor = new Color(0.25f, 0.22f, 0.2f);
            settings.Ambient = new Color(0.2f, 0.2f, 0.22f);
            var paint = TestArt.Solid(new Color(0.7f, 0.12f, 0.1f));
            TestArt.AddMesh(app, Shapes.Sphere(1f), new Material("Body", Shading.CarPaint)
            {
                MainTexture = paint, Glossiness = 0.85f, Finish = finish,
            }, Vector3.Zero);
            var sun = new SceneObject(app, "Sun");
            sun.Transform.Forward = sunDirection;
            sun.AddComponent<Light>();
            var lamp = new SceneObject(app, "Lamp");
            lamp.Transform.Position = new Vector3(-2f, 1.5f, -2f);
            lamp.AddComponent(new Light { Kind = LightKind.Point, Range = 8f, Intensity = 0.8f });
        });
        return scene.Frame();
    }

    static readonly Vector3 SunFromAbove = Vector3.Normalize(new Vector3(0.4f, -0.6f, 0.7f));

    /// <summary>Mean absolute difference per channel over the middle of the frame, where the ball is.</summary>
    static float Difference(Picture a, Picture b)
    {
        double sum = 0;
        int count = 0;
        foreach (var (x, y) in BallPixels(a))
        {
            Color32 p = a.At(x, y), q = b.At(x, y);
            sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            count += 3;
        }
        return (float)(sum / count);
    }

    /// <summary>A pixel's lightness less its four neighbours' mean: the fine grain of flakes, without the smooth shading.</summary>
    static float Detail(Picture picture, int x, int y) =>
        Colours.Luminance(picture.At(x, y)) - 0.25f * (Colours.Luminance(picture.At(x - 1, y)) + Colours.Luminance(picture.At(x + 1, y))
            + Colours.Luminance(picture.At(x, y - 1)) + Colours.Luminance(picture.At(x, y + 1)));

    /// <summary>How much fine grain the ball shows.</summary>
    static float Grain(Picture picture) => (float)BallPixels(picture).Average(p => Math.Abs(Detail(picture, p.X, p.Y)));

    /// <summary>How much the fine grain differs between two pictures of the ball.</summary>
    static float GrainChange(Picture a, Picture b) => (float)BallPixels(a).Average(p => Math.Abs(Detail(a, p.X, p.Y) - Detail(b, p.X, p.Y)));

    static IEnumerable<(int X, int Y)> BallPixels(Picture picture)
    {
        // The ball fills most of the frame's height around its centre; this square lies within it.
        int half = picture.Height / 5;
        for (int y = picture.Height / 2 - half; y < picture.Height / 2 + half; y++)
            for (int x = picture.Width / 2 - half; x < picture.Width / 2 + half; x++)
                yield return (x, y);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void Every_finish_looks_unlike_every_other_at_each_quality(GraphicsQuality quality)
    {
        var pictures = PaintFinishes.All.ToDictionary(f => f, f => Ball(f, quality, SunFromAbove));
        var alike = new List<string>();
        foreach (var a in PaintFinishes.All)
            foreach (var b in PaintFinishes.All.Where(b => b > a))
            {
                float difference = Difference(pictures[a], pictures[b]);
                if (difference < Distinct) alike.Add($"{a}/{b} {difference:0.0}");
            }
        Assert.True(alike.Count == 0, "Finishes that look alike: " + string.Join(", ", alike));
    }

    [Fact]
    public void Metallic_flakes_give_the_paint_a_grain_that_follows_the_light()
    {
        var gloss = Ball(PaintFinish.Gloss, GraphicsQuality.High, SunFromAbove);
        var metallic = Ball(PaintFinish.Metallic, GraphicsQuality.High, SunFromAbove);
        Assert.True(Grain(metallic) > 2f * Grain(gloss) + 1f, $"metallic grain {Grain(metallic):0.00}, gloss {Grain(gloss):0.00}");

        var lowSun = Vector3.Normalize(new Vector3(-0.7f, -0.2f, 0.6f));
        float glossMoved = GrainChange(gloss, Ball(PaintFinish.Gloss, GraphicsQuality.High, lowSun));
        float metallicMoved = GrainChange(metallic, Ball(PaintFinish.Metallic, GraphicsQuality.High, lowSun));
        // The flakes that caught the first sun go dark and others light up.
        Assert.True(metallicMoved > 2f * glossMoved + 1f, $"moving the sun changed metallic's grain by {metallicMoved:0.00}, gloss's by {glossMoved:0.00}");
    }
}
