using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// The active cameras of one game (<c>app.System&lt;CameraRegistry&gt;()</c>), in the order they draw, and the
/// backend that render targets seen by a camera get when they have none.
/// </summary>
public sealed class CameraRegistry : IGameSystem
{
    readonly List<Camera> active = new();
    readonly List<Camera> drawOrder = new();
    readonly List<Camera> drawingTarget = new();
    IRenderTargetBackend? defaultBackend;

    void IGameSystem.Attach(GameApp app) { }

    /// <summary>
    /// The backend given to every render target that an active camera draws into and that has no backend yet:
    /// the software rasteriser unless the host installs its own. Setting it also moves the render targets of
    /// the registered cameras that still use the previous default.
    /// </summary>
    public IRenderTargetBackend DefaultBackend
    {
        get => defaultBackend ??= new SoftwareRenderBackend(this);
        set
        {
            var previous = DefaultBackend;
            defaultBackend = value;
            foreach (var camera in active)
                if (camera.Target != null && camera.Target.Backend == previous) camera.Target.Backend = value;
        }
    }

    /// <summary>
    /// Every active camera in drawing order: cameras with a render target first, then those that draw to the
    /// screen, each group by <see cref="Camera.Depth"/> and equal depths in activation order.
    /// </summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            drawOrder.Clear();
            foreach (var camera in active) if (camera.Target != null) drawOrder.Add(camera);
            int screenStart = drawOrder.Count;
            foreach (var camera in active) if (camera.Target == null) drawOrder.Add(camera);
            SortByDepth(drawOrder, 0, screenStart);
            SortByDepth(drawOrder, screenStart, drawOrder.Count);
            return drawOrder;
        }
    }

    /// <summary>The active cameras that draw into <paramref name="target"/>, by depth.</summary>
    public IReadOnlyList<Camera> CamerasDrawing(RenderTarget target)
    {
        drawingTarget.Clear();
        foreach (var camera in active) if (camera.Target == target) drawingTarget.Add(camera);
        SortByDepth(drawingTarget, 0, drawingTarget.Count);
        return drawingTarget;
    }

    internal void Add(Camera camera)
    {
        active.Add(camera);
        AdoptTarget(camera.Target);
    }

    internal void Remove(Camera camera) => active.Remove(camera);

    /// <summary>Gives a camera's render target the default backend when it has none.</summary>
    internal void AdoptTarget(RenderTarget? target)
    {
        if (target != null) target.Backend ??= DefaultBackend;
    }

    // Insertion sort: stable, and there are only a handful of cameras.
    static void SortByDepth(List<Camera> cameras, int start, int end)
    {
        for (int i = start + 1; i < end; i++)
        {
            var camera = cameras[i];
            int j = i - 1;
            while (j >= start && cameras[j].Depth > camera.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = camera;
        }
    }
}
