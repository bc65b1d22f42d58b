using System.Numerics;
using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>The hit test on its own: a camera looking at a 2 x 2 body whose texture runs from its bottom-left corner to its
/// top-right one, a crate in front of its top-right corner, a second body to its right and a body with a box collider.</summary>
public sealed class BodyHitTestTests : IDisposable
{
    readonly TestGame game = new();
    readonly Camera camera;
    readonly Dictionary<string, SceneObject?> bodies = new() { ["none"] = null };

    public BodyHitTestTests()
    {
        game.App.Input.SetScreenSize(game.Input.ScreenWidth, game.Input.ScreenHeight);
        var eye = game.Object("SceneCamera");
        eye.Transform.Position = new Vector3(0f, 0f, -3f);
        camera = eye.AddComponent(new Camera { FieldOfView = 60f });
        bodies["painted"] = Body("Body", Vector3.Zero, mesh: true);
        bodies["other"] = Body("OtherBody", new Vector3(2.5f, 0f, 0f), mesh: true);
        bodies["boxed"] = Body("BoxedBody", new Vector3(-2.5f, 0f, 0f), mesh: false);
        var crate = game.Object("Crate");
        crate.Transform.Position = new Vector3(0.75f, 0.75f, -0.5f);
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.3f) });
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    SceneObject Body(string name, Vector3 position, bool mesh)
    {
        var body = game.Object(name);
        body.Transform.Position = position;
        var quad = TestMeshes.Quad(2f);
        body.AddComponent(new MeshRenderer { Mesh = quad, SharedMaterial = new Material(name) });
        if (mesh) body.AddComponent(new MeshCollider { Mesh = quad });
        else body.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.01f) });
        return body;
    }

    /// <summary>The screen point over texel (<paramref name="u"/>, <paramref name="v"/>) of the painted body.</summary>
    Vector2 At(float u, float v)
    {
        var screen = camera.WorldToScreenPoint(new Vector3(2f * u - 1f, 2f * v - 1f, 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Each touch: the texel (u, v) of the painted body under the pointer, which body is painted, the canvas camera's
    /// size, and the canvas point of the touch (NaN where it touches nothing).</summary>
    public static TheoryData<string, float, float, string, float, float, float> Touches => new()
    {
        { "the body's centre", 0.5f, 0.5f, "painted", 0.5f, 0f, 0f },
        { "a corner of the body", 0.25f, 0.75f, "painted", 0.5f, -0.25f, 0.25f },
        { "a canvas camera of another size", 0.3f, 0.6f, "painted", 0.25f, 0.05f, 0.35f },
        // The other body starts 1.5 units right of the painted one's centre: u 1.6 of the painted body is its texel 0.35.
        { "the other body when it is the one painted", 1.6f, 0.5f, "other", 0.5f, -0.15f, 0f },
        { "the crate in front of the body", 0.95f, 0.95f, "painted", 0.5f, float.NaN, float.NaN },
        { "nothing under the pointer", 0.5f, -0.3f, "painted", 0.5f, float.NaN, float.NaN },
        { "the other body", 1.6f, 0.5f, "painted", 0.5f, float.NaN, float.NaN },
        { "no body being painted", 0.5f, 0.5f, "none", 0.5f, float.NaN, float.NaN },
        { "a body whose collider is a box", -0.6f, 0.5f, "boxed", 0.5f, float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_touch_counts_only_on_the_painted_bodys_mesh_and_lands_at_its_texture_point_less_the_canvas_size(
        string _, float u, float v, string painted, float canvasSize, float x, float y)
    {
        var pointer = At(u, v);
        bool touched = new BodyHitTest().TryTouch(camera, game.App.Physics, bodies[painted], canvasSize, pointer, out var touch);

        Assert.Equal(!float.IsNaN(x), touched);
        Geometry.AssertNear(float.IsNaN(x) ? Vector3.Zero : new Vector3(x, y, 0f), touch.CanvasPoint);
    }
}
