/*
 * Guards the rule that the window's OpenGL context is held by one thread at a time. One test draws
 * a scene on two threads in turn, handing the context over and back; the other searches the
 * assembly for test classes that take the display fixture and requires UsesGl on them.
 */
using System.Numerics;
using System.Reflection;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class GlContextTests(DisplayFixture display)
{
    [Fact]
    public void The_window_draws_from_whichever_thread_takes_its_context()
    {
        using var scene = new GpuScene(display, app => TestArt.AddCamera(app, Vector3.Zero, System.Numerics.Quaternion.Identity));
        var here = scene.Frame();
        Colours.AssertNear(TestArt.Background, here.AtFraction(0.5f, 0.5f), "drawn on the test's thread first");
        // The other thread cannot make the context current while this one holds it.
        GlContext.Release();
        Picture? elsewhere = null;
        var other = new Thread(() =>
        {
            GlContext.Acquire();
            try { elsewhere = scene.Frame(); }
            finally { GlContext.Release(); }
        });
        other.Start();
        other.Join();
        GlContext.Acquire();

        Colours.AssertNear(TestArt.Background, elsewhere!.AtFraction(0.5f, 0.5f), "drawn on another thread");
        Colours.AssertNear(TestArt.Background, scene.Frame().AtFraction(0.5f, 0.5f), "and back on the test's own");
    }

    [Fact]
    public void Every_test_class_on_the_window_takes_its_context()
    {
        // TheoryAttribute derives from FactAttribute, so classes holding only theories are found
        // too.
        var onTheWindow = typeof(GlContextTests).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttribute<FactAttribute>() != null)
                        && t.GetConstructors().Any(k => k.GetParameters().Any(p => p.ParameterType == typeof(DisplayFixture))))
            .ToArray();
        // Assert.All passes on an empty list, so a search that found nothing must fail here.
        Assert.NotEmpty(onTheWindow);
        Assert.All(onTheWindow, t => Assert.True(t.GetCustomAttribute<UsesGlAttribute>() != null, $"{t.Name} needs [UsesGl]"));
    }
}
