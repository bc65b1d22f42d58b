using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Tests.Graphics;

/// <summary>
/// A game with one orthographic camera that sees world units as pixels: world (x, y) covers the pixel
/// whose lower-left corner is (x, y) in a <see cref="Size"/> x <see cref="Size"/> picture.
/// </summary>
sealed class CanvasScene : IDisposable
{
    public const int Size = 20;
    readonly string dataRoot = Directory.CreateTempSubdirectory("gfx-tests-").FullName;

    public CanvasScene()
    {
        App = new GameApp(new GameOptions { DataRoot = dataRoot, LogToConsole = false });
        var obj = new SceneObject(App, "Canvas Camera");
        obj.Transform.Position = new Vector3(Size / 2f, Size / 2f, -10f);
        Camera = obj.AddComponent<Camera>();
        Camera.Projection = Projection.Orthographic;
        Camera.OrthographicSize = Size / 2f;
        Camera.ClearColor = Color.Black;
    }

    public GameApp App { get; }
    public Camera Camera { get; }

    /// <summary>A sprite of the whole texture at one texel per world unit, its pivot at <paramref name="position"/>.</summary>
    public SpriteRenderer AddSprite(Texture texture, Vector2 position, Vector2 pivot = default, int layer = 0)
    {
        var obj = new SceneObject(App, "Stroke") { Layer = layer };
        obj.Transform.Position = new Vector3(position, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("stroke", texture, new RectInt(0, 0, texture.Width, texture.Height), pivot, 1f);
        return renderer;
    }

    /// <summary>A quad over the whole view, behind the sprites, showing <paramref name="material"/>.</summary>
    public MeshRenderer AddBase(Material material, bool clockwise = true)
    {
        var obj = new SceneObject(App, "Canvas Base");
        obj.Transform.Position = new Vector3(0f, 0f, 1f);
        obj.Transform.LocalScale = new Vector3(Size, Size, 1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitQuad(clockwise);
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The unit square from (0, 0) to (1, 1), texture coordinates equal to positions.</summary>
    static Mesh UnitQuad(bool clockwise)
    {
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        return new Mesh("quad")
        {
            Positions = corners.Select(c => new Vector3(c, 0f)).ToArray(),
            UVs = corners,
            Triangles = clockwise ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2],
        };
    }

    public Color32[] Render()
    {
        var pixels = new Color32[Size * Size];
        new SoftwareRasterizer().Render(Camera, pixels, Size, Size);
        return pixels;
    }

    public static Color32 At(Color32[] pixels, int x, int y) => pixels[y * Size + x];

    /// <summary>The pixels that are not the clear colour, as (x, y).</summary>
    public static HashSet<(int X, int Y)> Painted(Color32[] pixels)
    {
        var clear = Color.Black.ToColor32();
        var set = new HashSet<(int, int)>();
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i] != clear) set.Add((i % Size, i / Size));
        return set;
    }

    public static HashSet<(int X, int Y)> Rect(int x, int y, int width, int height)
    {
        var set = new HashSet<(int, int)>();
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++) set.Add((i, j));
        return set;
    }

    public void Dispose() => Directory.Delete(dataRoot, recursive: true);
}
