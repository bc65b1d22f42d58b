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
    public static void Draw(Camera camera, List<SceneView.Ordered<SpriteRenderer>> sprites, GpuTextures textures)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (renderer, _) in sprites)
        {
            var sprite = renderer.Sprite!;
            if (!SceneView.Sees(camera, renderer.Owner) || sprite.Texture.Released) continue;
            var texture = textures.Get(sprite.Texture, TextureUse.Flat);
            Quad(renderer, sprite, texture.Id);
        }
        End();
    }

    /// <summary>The sprites from <paramref name="from"/> up to <paramref name="to"/>, all of which the camera sees.</summary>
    public static void Draw(List<SpriteRenderer> sprites, int from, int to, GpuTextures textures)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = from; i < to; i++)
        {
            var renderer = sprites[i];
            var sprite = renderer.Sprite!;
            if (sprite.Texture.Released) continue;
            Quad(renderer, sprite, textures.Get(sprite.Texture, TextureUse.Flat).Id);
        }
        End();
    }

    static void End()
    {
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    static void Quad(SpriteRenderer renderer, Sprite sprite, uint textureId)
    {
        var (left, bottom, right, top) = LocalCorners(renderer, sprite);
        var world = renderer.Transform.LocalToWorld;
        var p0 = Vector3.Transform(new Vector3(left, bottom, 0), world);
        var p1 = Vector3.Transform(new Vector3(right, bottom, 0), world);
        var p2 = Vector3.Transform(new Vector3(right, top, 0), world);
        var p3 = Vector3.Transform(new Vector3(left, top, 0), world);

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
