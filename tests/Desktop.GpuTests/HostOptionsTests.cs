/*
 * Checks two start-up decisions that need no window: how HostOptions.Parse reads the command line,
 * and which quality GraphicsChoice recommends for a renderer's name.
 */
namespace PaintShop.Desktop.GpuTests;

public sealed class HostOptionsTests
{
    [Fact]
    public void Scripted_runs_read_their_options()
    {
        // Options are compared as whole values, so an argument that also disturbed an unrelated
        // property would fail here.
        var options = HostOptions.Parse(["--frames", "30", "--screenshot", "out/shot.png", "--size", "1024x600", "--no-vsync", "--showcase", "--graphics", "Medium"]);
        Assert.Equal(new HostOptions
        {
            Frames = 30, ScreenshotPath = "out/shot.png", Width = 1024, Height = 600, VSync = false, Scene = HostScene.Showcase,
            Graphics = PaintShop.Platform.Graphics.GraphicsQuality.Medium,
        }, options);
        // An empty command line gives the defaults, which is why the expectations below name only
        // what their arguments change.
        Assert.Equal(new HostOptions(), HostOptions.Parse([]));
        Assert.Equal(new HostOptions { AdsOnline = false, AdFillRate = 0.25 }, HostOptions.Parse(["--ads", "off", "--ad-fill", "0.25"]));
        Assert.Equal(new HostOptions { CatalogueServer = "http://127.0.0.1:8080", ShowFps = true },
            HostOptions.Parse(["--catalogue", "http://127.0.0.1:8080", "--fps"]));
        Assert.Equal(new HostOptions { RenderScale = 70 }, HostOptions.Parse(["--render-scale", "70"]));
    }

    /// <summary>
    /// The cases cover missing values, text that does not parse and values out of range: a fill
    /// rate of 0.25 is accepted above, 1.5 and -0.1 are not. "--graphics 2" is refused although an
    /// enum parser would take the number. Throws wants exactly ArgumentException, so a derived
    /// exception fails too.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "-5x3")]
    [InlineData("--fullscreen")]
    [InlineData("--graphics", "ultra")]
    [InlineData("--graphics", "2")]
    [InlineData("--render-scale", "50")]
    [InlineData("--render-scale", "85%")]
    [InlineData("--render-scale")]
    [InlineData("--ads", "no")]
    [InlineData("--ad-fill", "1.5")]
    [InlineData("--ad-fill", "-0.1")]
    [InlineData("--catalogue")]
    [InlineData("--catalogue", "file:///srv/Oyunlar.xml")]
    [InlineData("--catalogue", "catalogue.example")]
    [InlineData("--catalogue", "http://catalogue.example/?x=1")]
    public void Bad_options_are_refused_with_a_message(params string[] args) =>
        Assert.False(string.IsNullOrWhiteSpace(Assert.Throws<ArgumentException>(() => HostOptions.Parse(args)).Message));
}

public sealed class GraphicsChoiceTests
{
    /// <summary>
    /// The AMD name contains "LLVM" just as the llvmpipe one does, so that word alone must not mark
    /// a renderer as software. An empty name counts as a graphics card and gets High.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    public void Software_renderers_get_the_low_quality_and_graphics_cards_the_high(string renderer, bool software)
    {
        Assert.Equal(software, GraphicsChoice.IsSoftware(renderer));
        Assert.Equal(software ? PaintShop.Platform.Graphics.GraphicsQuality.Low : PaintShop.Platform.Graphics.GraphicsQuality.High,
            GraphicsChoice.Recommended(renderer));
    }
}
