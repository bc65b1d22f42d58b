using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// Draws what an orthographic camera sees into CPU pixels (row 0 at the bottom, as in textures), so that
/// render targets give real pixels without a GPU. It draws mesh renderers unlit (main texture times the
/// material colour; a main texture that is not a plain <see cref="Texture"/> counts as white) farthest first,
/// back faces culled, then sprite renderers by sorting order and then hierarchy order, blended "source over".
/// Textures are sampled bilinearly (or nearest, see <see cref="Texture.Smooth"/>) with clamped edges; a sprite's
/// <see cref="SpriteRenderer.Mask"/> keeps it to the pixels the mask lets through.
/// A perspective camera only clears.
/// </summary>
public sealed class SoftwareRasterizer
{
    // Rows are split into bands that are filled in parallel; every band draws all polygons in order,
    // so the result does not depend on the number of bands.
    static readonly int BandCount = Math.Max(1, Environment.ProcessorCount * 2);

    readonly List<(MeshRenderer Renderer, float Depth, int Order)> meshes = new();
    readonly List<(SpriteRenderer Renderer, int Order)> sprites = new();
    readonly List<Vector3> projected = new();
    RasterPolygon[] polygons = new RasterPolygon[64];
    int polygonCount;

    /// <summary>
    /// Draws <paramref name="camera"/>'s view into <paramref name="pixels"/> (<paramref name="width"/> by
    /// <paramref name="height"/>, row 0 first), clearing first when its clear mode is a solid colour or sky.
    /// </summary>
    public void Render(Camera camera, Color32[] pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"Expected {width} x {height} pixels, got {pixels.Length}.", nameof(pixels));
        if (camera.ClearMode is ClearMode.SolidColor or ClearMode.Sky) Array.Fill(pixels, camera.ClearColor.ToColor32());
        if (camera.Projection != Projection.Orthographic) return;

        var worldToPixel = WorldToPixel(camera, width, height);
        Gather(camera, worldToPixel);
        polygonCount = 0;
        foreach (var (renderer, _, _) in meshes) AddMesh(renderer, worldToPixel, camera, width, height);
        foreach (var (renderer, _) in sprites) AddSprite(renderer, worldToPixel, camera, width, height);
        FillBands(pixels, width, height);
        Array.Clear(polygons, 0, polygonCount);
        meshes.Clear();
        sprites.Clear();
    }

    /// <summary>World to pixel space: x right and y up in pixels, z the distance along the view axis.</summary>
    static Matrix4x4 WorldToPixel(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        float pixelsPerUnit = height / (2f * camera.OrthographicSize);
        return Matrix4x4.CreateTranslation(-t.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation))
            * Matrix4x4.CreateScale(pixelsPerUnit, pixelsPerUnit, 1f)
            * Matrix4x4.CreateTranslation(width * 0.5f, height * 0.5f, 0f);
    }

    void Gather(Camera camera, Matrix4x4 worldToPixel)
    {
        int order = 0;
        foreach (var obj in camera.App.AllActiveObjects())
        {
            if ((camera.CullingMask & (1 << obj.Layer)) == 0) continue;
            foreach (var component in obj.Components)
            {
                order++;
                if (!component.IsActiveAndEnabled) continue;
                if (component is SpriteRenderer { Sprite: not null } sprite) sprites.Add((sprite, order));
                else if (component is MeshRenderer { Mesh: not null, SharedMaterial: not null } mesh)
                    meshes.Add((mesh, Vector3.Transform(obj.Transform.Position, worldToPixel).Z, order));
            }
        }
        meshes.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order));
        sprites.Sort(static (a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : a.Order.CompareTo(b.Order));
    }

    void AddMesh(MeshRenderer renderer, Matrix4x4 worldToPixel, Camera camera, int width, int height)
    {
        var mesh = renderer.Mesh!;
        var material = renderer.SharedMaterial!;
        var texture = material.MainTexture as Texture;
        if (texture is { Released: true }) texture = null;
        var toPixel = renderer.Transform.LocalToWorld * worldToPixel;
        projected.Clear();
        foreach (var p in mesh.Positions) projected.Add(Vector3.Transform(p, toPixel));
        var uvs = mesh.UVs;
        Span<Vector2D> corners = stackalloc Vector2D[3];
        Span<Vector2> cornerUvs = stackalloc Vector2[3];
        Span<float> depths = stackalloc float[3];
        var triangles = mesh.Triangles;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int index = triangles[i + k];
                var p = projected[index];
                corners[k] = new Vector2D(p.X, p.Y);
                depths[k] = p.Z;
                cornerUvs[k] = index < uvs.Length ? uvs[index] : Vector2.Zero;
            }
            // Clockwise as seen by the camera (negative area with y up) is a front face.
            double area = (corners[1].X - corners[0].X) * (corners[2].Y - corners[0].Y) - (corners[2].X - corners[0].X) * (corners[1].Y - corners[0].Y);
            if (area >= 0 || OutsideDepthRange(depths, camera)) continue;
            if (RasterPolygon.TryCreate(corners, cornerUvs, texture, material.Color.ToColor32(), material.Transparent, width, height, out var polygon))
                Push(polygon);
        }
    }

    void AddSprite(SpriteRenderer renderer, Matrix4x4 worldToPixel, Camera camera, int width, int height)
    {
        var sprite = renderer.Sprite!;
        var texture = sprite.Texture;
        if (texture.Released) return;
        var size = sprite.Size;
        float left = -sprite.Pivot.X * size.X, bottom = -sprite.Pivot.Y * size.Y;
        float right = left + size.X, top = bottom + size.Y;
        // A flip mirrors the quad about the pivot, the object's origin.
        float flipX = renderer.FlipX ? -1f : 1f, flipY = renderer.FlipY ? -1f : 1f;
        var rect = sprite.Rect;
        float u0 = (float)rect.X / texture.Width, u1 = (float)(rect.X + rect.Width) / texture.Width;
        float v0 = (float)rect.Y / texture.Height, v1 = (float)(rect.Y + rect.Height) / texture.Height;

        var toPixel = renderer.Transform.LocalToWorld * worldToPixel;
        Span<Vector2D> corners = stackalloc Vector2D[4];
        Span<float> depths = stackalloc float[4];
        ReadOnlySpan<Vector2> local = [new(left, bottom), new(right, bottom), new(right, top), new(left, top)];
        ReadOnlySpan<Vector2> uvs = [new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1)];
        for (int k = 0; k < 4; k++)
        {
            var p = Vector3.Transform(new Vector3(local[k].X * flipX, local[k].Y * flipY, 0f), toPixel);
            corners[k] = new Vector2D(p.X, p.Y);
            depths[k] = p.Z;
        }
        if (OutsideDepthRange(depths, camera)) return;
        if (!RasterPolygon.TryCreate(corners, uvs, texture, renderer.Color.ToColor32(), blend: true, width, height, out var polygon)) return;
        if (renderer.Mask is { } mask && mask.TryCentre(out var centre, out bool emptyTexelsTake))
        {
            polygon.Mask = mask;
            polygon.MaskCentre = centre;
            polygon.MaskEmptyTexelsTake = emptyTexelsTake;
        }
        Push(polygon);
    }

    static bool OutsideDepthRange(ReadOnlySpan<float> depths, Camera camera)
    {
        bool allNear = true, allFar = true;
        foreach (float z in depths)
        {
            allNear &= z < camera.NearClip;
            allFar &= z > camera.FarClip;
        }
        return allNear || allFar;
    }

    void Push(in RasterPolygon polygon)
    {
        if (polygonCount == polygons.Length) Array.Resize(ref polygons, polygons.Length * 2);
        polygons[polygonCount++] = polygon;
    }

    void FillBands(Color32[] pixels, int width, int height)
    {
        int bands = Math.Min(height, BandCount);
        var list = polygons;
        int count = polygonCount;
        Parallel.For(0, bands, band =>
        {
            int rowStart = band * height / bands, rowEnd = (band + 1) * height / bands;
            for (int i = 0; i < count; i++)
            {
                ref readonly var polygon = ref list[i];
                if (polygon.RowEnd <= rowStart || polygon.RowStart >= rowEnd) continue;
                ScanlineFiller.Fill(in polygon, pixels, width, rowStart, rowEnd);
            }
        });
    }
}
