using System.Numerics;
using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Sprite renderers as textured quads in world space, through raylib's batch: quads that follow one another
/// with the same texture go to the GPU in one draw call.
/// </summary>
static class SpriteBatch
{
    public static void Draw(Camera camera, List<SceneView.Ordered<SpriteRenderer>> sprites, GpuTextures textures, MaskedSprites masked,
        int width, int height)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in sprites)
        {
            var sprite = renderer.Sprite!;
            if (!SceneView.Sees(camera, renderer.Owner) || sprite.Texture.Released) continue;
            if (renderer.Mask != null)
            {
                one.Clear();
                one.Add(renderer);
                DrawMasked(one, 0, 1, textures, masked, width, height);
                continue;
            }
            var texture = textures.Get(sprite.Texture, TextureUse.Flat);
            Quad(renderer, sprite, texture.Id);
        }
        one.Clear();
        End();
    }

    // The masked sprite of a view drawn sprite by sprite, as a run of its own.
    static readonly List<SpriteRenderer> one = new(1);

    /// <summary>
    /// The sprites from <paramref name="from"/> up to <paramref name="to"/>, all of which the camera sees, into a
    /// framebuffer of <paramref name="width"/> × <paramref name="height"/>; runs of masked ones go through <paramref name="masked"/>.
    /// </summary>
    public static void Draw(List<SpriteRenderer> sprites, int from, int to, GpuTextures textures, MaskedSprites masked, int width, int height)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = from; i < to;)
        {
            var renderer = sprites[i];
            var sprite = renderer.Sprite!;
            if (sprite.Texture.Released)
            {
                i++;
                continue;
            }
            if (renderer.Mask != null)
            {
                i = DrawMasked(sprites, i, to, textures, masked, width, height);
                continue;
            }
            Quad(renderer, sprite, textures.Get(sprite.Texture, TextureUse.Flat).Id);
            i++;
        }
        End();
    }

    static int DrawMasked(List<SpriteRenderer> sprites, int from, int to, GpuTextures textures, MaskedSprites masked, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        return masked.DrawRun(sprites, from, to, textures, width, height);
    }

    static void End()
    {
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The quad's corners in world space: bottom left, bottom right, top right, top left of the picture.</summary>
    public static void Corners(SpriteRenderer renderer, Sprite sprite, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var (left, bottom, right, top) = LocalCorners(renderer, sprite);
        var world = renderer.Transform.LocalToWorld;
        p0 = Vector3.Transform(new Vector3(left, bottom, 0), world);
        p1 = Vector3.Transform(new Vector3(right, bottom, 0), world);
        p2 = Vector3.Transform(new Vector3(right, top, 0), world);
        p3 = Vector3.Transform(new Vector3(left, top, 0), world);
    }

    static void Quad(SpriteRenderer renderer, Sprite sprite, uint textureId)
    {
        Corners(renderer, sprite, out var p0, out var p1, out var p2, out var p3);

        var rect = sprite.Rect;
        float texW = sprite.Texture.Width, texH = sprite.Texture.Height;
        float u0 = rect.X / texW, u1 = (rect.X + rect.Width) / texW;
        float v0 = rect.Y / texH, v1 = (rect.Y + rect.Height) / texH;
        var c = renderer.Color.ToColor32();

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(p0.X, p0.Y, p0.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(p1.X, p1.Y, p1.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(p2.X, p2.Y, p2.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(p3.X, p3.Y, p3.Z);
        Rlgl.End();
    }

    /// <summary>
    /// The pixels of a <paramref name="width"/> × <paramref name="height"/> framebuffer that the sprite's quad covers
    /// as <paramref name="viewProjection"/> sees it; all of them when a corner lies behind the eye.
    /// </summary>
    public static PixelRect Bounds(SpriteRenderer renderer, Matrix4x4 viewProjection, int width, int height)
    {
        var (left, bottom, right, top) = LocalCorners(renderer, renderer.Sprite!);
        var toClip = renderer.Transform.LocalToWorld * viewProjection;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(left, bottom), new(right, bottom), new(right, top), new(left, top)])
        {
            var clip = Vector4.Transform(new Vector4(corner, 0f, 1f), toClip);
            if (clip.W <= 0f) return new PixelRect(0, 0, width, height);
            float x = (clip.X / clip.W + 1f) * 0.5f * width, y = (clip.Y / clip.W + 1f) * 0.5f * height;
            (minX, minY, maxX, maxY) = (MathF.Min(minX, x), MathF.Min(minY, y), MathF.Max(maxX, x), MathF.Max(maxY, y));
        }
        return new PixelRect((int)MathF.Floor(minX), (int)MathF.Floor(minY), (int)MathF.Ceiling(maxX), (int)MathF.Ceiling(maxY)).Grown(0, width, height);
    }

    /// <summary>The quad in the object's xy plane around the pivot; a flip mirrors it about the pivot.</summary>
    static (float Left, float Bottom, float Right, float Top) LocalCorners(SpriteRenderer renderer, Sprite sprite)
    {
        var size = sprite.Size;
        float left = -sprite.Pivot.X * size.X, right = left + size.X;
        float bottom = -sprite.Pivot.Y * size.Y, top = bottom + size.Y;
        if (renderer.FlipX) (left, right) = (-left, -right);
        if (renderer.FlipY) (bottom, top) = (-bottom, -top);
        return (left, bottom, right, top);
    }
}
