using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// A camera's view and projection for OpenGL. Our world is left-handed and a camera looks along its +z;
/// OpenGL's eye space is right-handed and looks along -z. Mirroring z between the two keeps x to the
/// screen's right and y up, and turns our clockwise front faces into OpenGL's clockwise ones on screen,
/// so the renderer culls OpenGL's counter-clockwise "front" faces.
/// </summary>
readonly record struct CameraMatrices(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position)
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public Matrix4x4 ViewProjection => View * Projection;

    public static CameraMatrices For(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var position = t.Position;
        var worldToCamera = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        float near = camera.NearClip, far = camera.FarClip;
        var projection = camera.Projection == PaintShop.Platform.Graphics.Projection.Orthographic
            ? Orthographic(camera.OrthographicSize * aspect, camera.OrthographicSize, near, far)
            : Perspective(camera.FieldOfView * MathUtil.Deg2Rad, aspect, near, far);
        return new CameraMatrices(worldToCamera * MirrorZ, projection, position);
    }

    /// <summary>
    /// What a projection is followed by to draw only the pixels [<paramref name="x0"/>, <paramref name="x0"/> + <paramref name="tileWidth"/>)
    /// by [<paramref name="y0"/>, <paramref name="y0"/> + <paramref name="tileHeight"/>) (rows counted from the bottom) of a
    /// <paramref name="width"/> × <paramref name="height"/> picture, stretched over a whole target of the tile's size.
    /// </summary>
    public static Matrix4x4 Tile(int width, int height, int x0, int y0, int tileWidth, int tileHeight)
    {
        float sx = (float)width / tileWidth, sy = (float)height / tileHeight;
        float tx = -1f + (float)(width - 2 * x0) / tileWidth;
        float ty = -1f + (float)(height - 2 * y0) / tileHeight;
        // Row vectors: x' = sx x + tx w, y' = sy y + ty w.
        return new Matrix4x4(
            sx, 0, 0, 0,
            0, sy, 0, 0,
            0, 0, 1, 0,
            tx, ty, 0, 1);
    }

    /// <summary>OpenGL's perspective matrix (clip z in [-1, 1]) in the row-vector convention.</summary>
    static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>OpenGL's orthographic matrix for a view of ±halfWidth by ±halfHeight.</summary>
    static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}
