/*
 * Checks when the renderer copies textures and meshes to the GPU, when it frees them, and who
 * holds the data in between. Each test builds a small scene, draws frames and reads the pixel at
 * the middle, where the object under test stands. Changes to the data are picked up only in a
 * frame drawn after Apply, Replace or MarkChanged, so the tests alternate between a change and a
 * frame. Data marked non-readable leaves main memory with the upload and comes back when the scene
 * is disposed. The resident counts show whether a copy was kept, replaced or freed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using PaintShop.Desktop.Rendering;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>The GPU copies follow the data's version marks: new pixels or vertices show after they are marked, not before.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class UploadTests(DisplayFixture display)
{
    [Fact]
    public void Texture_pixels_are_uploaded_when_applied_and_a_released_texture_is_freed()
    {
        var texture = TestArt.Solid(Color.Red);
        using var scene = new GpuScene(display, app =>
        {
            TestArt.AddCamera(app, new Vector3(0, 0, -1), Quaternion.Identity);
            TestArt.AddMesh(app, Shapes.Quad(4f), new Material("Picture", Shading.Unlit) { MainTexture = texture }, Vector3.Zero);
        });
        Colours.AssertNear(Color.Red, scene.Frame().AtFraction(0.5f, 0.5f), "first upload");

        // This writes straight into the array and leaves the texture's version mark alone, so the
        // next frame must still show the red copy.
        Array.Fill(texture.Pixels, Color.Green.ToColor32());
        Colours.AssertNear(Color.Red, scene.Frame().AtFraction(0.5f, 0.5f), "changed pixels, not yet applied");
        texture.Apply();
        Colours.AssertNear(Color.Green, scene.Frame().AtFraction(0.5f, 0.5f), "applied");
        // The texture has been uploaded twice but counts once: the second upload took the place of
        // the first and did not add a copy.
        Assert.Equal(1, scene.Renderer.ResidentTextures);

        texture.Release();
        Colours.AssertNear(Color.White, scene.Frame().AtFraction(0.5f, 0.5f), "released: the material's plain colour");
        Assert.Equal(0, scene.Renderer.ResidentTextures);
    }

    [Fact]
    public void A_smooth_texture_seen_small_is_drawn_from_its_mipmaps_and_again_after_its_pixels_change()
    {
        // One-texel black and white squares: far away, only their average, grey, may show.
        var texture = new Texture("Checker", 256, 256);
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                texture.Pixels[y * texture.Width + x] = (x + y) % 2 == 0 ? Color.White.ToColor32() : Color.Black.ToColor32();
        texture.Apply();
        using var scene = new GpuScene(display, app =>
        {
            TestArt.AddCamera(app, new Vector3(0, 0, -1), Quaternion.Identity);
            TestArt.AddMesh(app, Shapes.Quad(4f), new Material("Picture", Shading.Unlit) { MainTexture = texture }, new Vector3(0, 0, 24));
        });
        // The quad is 25 units from the camera, so many texels fall on one pixel. Without mipmaps
        // a sample could land on or near a single black or white texel, up to about 128 levels
        // from grey, against a tolerance of 16.
        Colours.AssertNear(new Color(0.5f, 0.5f, 0.5f), scene.Frame().AtFraction(0.5f, 0.5f), "the checker far away", tolerance: 16);

        // Black texels turn red and white ones black, so the squares still alternate and average
        // to half red. Mipmaps left over from the first pixels would still give grey, whose green
        // and blue are far from the expected zero.
        for (int i = 0; i < texture.Pixels.Length; i++) texture.Pixels[i] = texture.Pixels[i].R == 0 ? Color.Red.ToColor32() : Color.Black.ToColor32();
        texture.Apply();
        Colours.AssertNear(new Color(0.5f, 0f, 0f), scene.Frame().AtFraction(0.5f, 0.5f), "red and black far away", tolerance: 16);
    }

    [Fact]
    public void A_non_readable_texture_lives_on_the_gpu_only_and_gets_its_pixels_back_when_the_renderer_closes()
    {
        var texture = TestArt.Solid(Color.Red);
        texture.Apply(makeNoLongerReadable: true);
        // Not a using declaration, because closing the renderer is itself a step of the test: the
        // checks at the end need the pixels it reads back. The finally block still closes it if an
        // assertion fails first.
        var scene = new GpuScene(display, app =>
        {
            TestArt.AddCamera(app, new Vector3(0, 0, -1), Quaternion.Identity);
            TestArt.AddMesh(app, Shapes.Quad(4f), new Material("Picture", Shading.Unlit) { MainTexture = texture }, Vector3.Zero);
        });
        try
        {
            // Apply has only marked the texture so far. Its pixels stay in main memory until a
            // frame has uploaded them, which is why the same property turns true after the first
            // draw.
            Assert.False(texture.PixelsOnGpu);
            Colours.AssertNear(Color.Red, scene.Frame().AtFraction(0.5f, 0.5f), "drawn from the uploaded pixels");
            Assert.True(texture.PixelsOnGpu);
            Assert.Throws<InvalidOperationException>(() => texture.Pixels);

            // New pixels for the whole picture, as a loaded file gives: drawn, then given up again.
            var green = Enumerable.Repeat(Color.Green.ToColor32(), texture.Width * texture.Height).ToArray();
            // Replace works even though reading Pixels throws at this point, since it brings a
            // full set of new pixels and needs none of the old. The texture stays non-readable, so
            // the next frame takes these away as well.
            texture.Replace(texture.Width, texture.Height, TextureFormat.RGBA32, green);
            Colours.AssertNear(Color.Green, scene.Frame().AtFraction(0.5f, 0.5f), "replaced");
            Assert.True(texture.PixelsOnGpu);
        }
        finally { scene.Dispose(); }

        Assert.False(texture.PixelsOnGpu);
        // Green, not the first red, must come back: what is read is the latest upload.
        Assert.All(texture.Pixels, p => Colours.AssertNear(Color.Green, p, "read back from the GPU"));
    }

    [Fact]
    public void A_texture_the_game_lets_go_of_takes_its_gpu_copy_with_it()
    {
        var material = new Material("Picture", Shading.Unlit);
        using var scene = new GpuScene(display, app =>
        {
            TestArt.AddCamera(app, new Vector3(0, 0, -1), Quaternion.Identity);
            TestArt.AddMesh(app, Shapes.Quad(4f), material, Vector3.Zero);
        });
        // The texture is given to the material only after the scene is built, through a method
        // that returns no reference to it.
        ShowNonReadable(material, Color.Red);
        Colours.AssertNear(Color.Red, scene.Frame().AtFraction(0.5f, 0.5f), "drawn");
        Assert.Equal(1, scene.Renderer.ResidentTextures);

        // The material holds the last reference, so it must be cleared before the collection.
        // Waiting for the finalizers lets the runtime finish with the texture, and the extra frame
        // gives the renderer its turn to free the copy before the count is read.
        material.MainTexture = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        scene.Frame();
        Assert.Equal(0, scene.Renderer.ResidentTextures);
    }

    // Made in a method of its own, so that no local of the test keeps the texture alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ShowNonReadable(Material material, Color colour)
    {
        var texture = TestArt.Solid(colour);
        texture.Apply(makeNoLongerReadable: true);
        material.MainTexture = texture;
    }

    [Fact]
    public void A_mesh_is_uploaded_again_only_once_marked_changed()
    {
        var mesh = Shapes.Quad(4f);
        using var scene = new GpuScene(display, app =>
        {
            TestArt.AddCamera(app, new Vector3(0, 0, -1), Quaternion.Identity);
            TestArt.AddMesh(app, mesh, new Material("White", Shading.Unlit), Vector3.Zero);
        });
        Colours.AssertNear(Color.White, scene.Frame().AtFraction(0.5f, 0.5f), "the quad");

        // Move every vertex out of sight.
        mesh.Positions = mesh.Positions.Select(p => p + new Vector3(10, 0, 0)).ToArray();
        // Even a whole new array in Positions goes unnoticed: the renderer draws its old copy
        // until MarkChanged is called.
        Colours.AssertNear(Color.White, scene.Frame().AtFraction(0.5f, 0.5f), "moved, not yet marked");
        mesh.MarkChanged();
        Colours.AssertNear(TestArt.Background, scene.Frame().AtFraction(0.5f, 0.5f), "marked: drawn where it now is");
        // The second upload replaced the mesh's copy, so the count is still one.
        Assert.Equal(1, scene.Renderer.ResidentMeshes);
    }
    [Fact]
    public void A_non_readable_mesh_lives_on_the_gpu_only_keeps_its_copy_while_undrawn_and_gets_its_data_back_when_the_renderer_closes()
    {
        var mesh = Shapes.Cube(2f);
        // Copies are taken before the mesh is marked, because the arrays cannot be read once the
        // data is on the GPU. The items are positions, normals, UVs and triangles, in the order in
        // which they are compared at the end.
        var data = (mesh.Positions.ToArray(), mesh.Normals.ToArray(), mesh.UVs.ToArray(), mesh.Triangles.ToArray());
        var bounds = mesh.Bounds();
        mesh.MarkChanged(makeNoLongerReadable: true);
        MeshRenderer renderer = null!;
        // Shared by the two scenes of this test, which draw the same mesh one after the other.
        // Each run points renderer at the object of the newer scene.
        void Build(PaintShop.Platform.Core.GameApp app)
        {
            TestArt.AddCamera(app, new Vector3(0, 0, -4), Quaternion.Identity);
            renderer = TestArt.AddMesh(app, mesh, new Material("White", Shading.Unlit), Vector3.Zero);
        }
        var scene = new GpuScene(display, Build);
        try
        {
            Assert.False(mesh.DataOnGpu);
            Colours.AssertNear(Color.White, scene.Frame().AtFraction(0.5f, 0.5f), "drawn from the uploaded data");
            Assert.True(mesh.DataOnGpu);
            Assert.Throws<InvalidOperationException>(() => mesh.Positions);
            // Triangle count and bounds must still be answered while the arrays are away.
            // Triangles holds three indices for each triangle, hence the division.
            Assert.Equal(data.Item4.Length / 3, mesh.TriangleCount);
            Assert.Equal(bounds, mesh.Bounds());

            // Out of sight for longer than a readable mesh's copy may stay: this one has nothing to be uploaded from again.
            renderer.Owner.SetActive(false);
            scene.Frames(GpuTextures.UnusedFramesBeforeFree + 2);
            renderer.Owner.SetActive(true);
            Colours.AssertNear(Color.White, scene.Frame().AtFraction(0.5f, 0.5f), "drawn again after a long while out of sight");
        }
        finally { scene.Dispose(); }

        Assert.False(mesh.DataOnGpu);
        // These reads threw while the scene was open; disposing it has put the data back, and each
        // array must match its copy item by item.
        Assert.Equal(data.Item1, mesh.Positions);
        Assert.Equal(data.Item2, mesh.Normals);
        Assert.Equal(data.Item3, mesh.UVs);
        Assert.Equal(data.Item4, mesh.Triangles);
        using var next = new GpuScene(display, Build);
        Colours.AssertNear(Color.White, next.Frame().AtFraction(0.5f, 0.5f), "drawn by the next renderer from the data read back");
    }

    [Fact]
    public void A_non_readable_mesh_the_game_lets_go_of_takes_its_gpu_copy_with_it()
    {
        MeshRenderer renderer = null!;
        using var scene = new GpuScene(display, app =>
        {
            TestArt.AddCamera(app, new Vector3(0, 0, -1), Quaternion.Identity);
            renderer = TestArt.AddMesh(app, Shapes.Quad(1f), new Material("White", Shading.Unlit), Vector3.Zero);
        });
        // Draws the small quad first, so the renderer has already worked with one mesh when the
        // non-readable one takes its place.
        scene.Frame();
        ShowNonReadable(renderer);
        Colours.AssertNear(Color.White, scene.Frame().AtFraction(0.5f, 0.5f), "drawn");
        // Read after the new mesh is drawn, so its copy is included. The test compares against
        // this number and not a fixed one, so other resident meshes do not matter as long as the
        // count drops by one.
        int resident = scene.Renderer.ResidentMeshes;

        renderer.Mesh = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        scene.Frame();
        Assert.Equal(resident - 1, scene.Renderer.ResidentMeshes);
    }

    /// <summary>
    /// Kept out of line like its texture counterpart: once it returns, renderer.Mesh is the only
    /// reference the test still has to the mesh, and clearing that lets the collector take it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void ShowNonReadable(MeshRenderer renderer)
    {
        var mesh = Shapes.Quad(4f);
        mesh.MarkChanged(makeNoLongerReadable: true);
        renderer.Mesh = mesh;
    }
}
