using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.Physics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Painting;

/// <summary>
/// Turns a finger on the car body into strokes on the paint canvas. A touch is cast onto the body's mesh;
/// the texture coordinate of the hit places a brush stroke or a decal under <see cref="brushContainer"/>,
/// whose local space is the canvas that <see cref="canvasCam"/> renders into <see cref="canvasTexture"/>.
/// Every <see cref="MAX_BRUSH_COUNT"/> stroke actions, and on every save, the canvas is baked into a texture.
/// </summary>
public partial class TexturePainter : Component
{
    const float RadiansToDegrees = 57.29578f;
    const float RotationStepDegrees = 90f;
    const float BakeDelay = 0.1f;
    const float CursorDelay = 0.1f;
    /// <summary>Joined strokes lie this far apart, as a fraction of a stroke's width: close enough to read as one line.</summary>
    const float JoinSpacing = 0.25f;
    /// <summary>At most this many strokes join two frames' points, however far apart (a jump across the body).</summary>
    const int MaxJoinedStrokes = 48;

    /// <summary>The brush cursor (a sprite in canvas space, never a child of the container).</summary>
    public SceneObject brushCursor = null!;
    /// <summary>Parent of every stroke entity; its local space is canvas space.</summary>
    public SceneObject brushContainer = null!;
    /// <summary>The camera that shows the car; touch rays start from it.</summary>
    public Camera sceneCamera = null!;
    /// <summary>The orthographic canvas camera; its size maps texture coordinates into canvas space.</summary>
    public Camera canvasCam = null!;
    public Sprite? cursorPaint;
    /// <summary>Cursor sprite in decal mode; the paint screen sets it to the selected decal.</summary>
    public Sprite? cursorDecal;
    /// <summary>What the canvas camera renders into; read by the bake.</summary>
    public RenderTarget canvasTexture = null!;
    /// <summary>Material of the canvas base, under the strokes.</summary>
    public Material baseMaterial = null!;

    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
    public static Painter_BrushMode mode = Painter_BrushMode.PAINT;

    internal float brushSize = 1f;
    internal float brushRotation;
    internal Color brushColor;
    internal int brushCounter;
    internal int MAX_BRUSH_COUNT;
    internal bool saving;

    /// <summary>True while painting mode is on; strokes are placed only then.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
    public static bool isPainting;
    /// <summary>True while a stroke press is open.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
    public static bool isDoAction;

    /// <summary>Hold time in seconds after which a held finger lays one stroke per frame.</summary>
    public float maxOneClickTime;

    /// <summary>Undo ranges: per press the index of its first stroke (at the press) and of its last (at the release).</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public List<int> silmeAraligi => history.Ranges;
    /// <summary>Stroke entities held in <see cref="brushList"/>; the index the next stroke gets.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public int brushSayisi => history.Count;
    /// <summary>Every stroke entity placed since the last clear, in placement order; null where a bake took the stroke away.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public List<SceneObject?> brushList => history.Strokes;
    /// <summary>The brush template: the very object registered at the brush stroke resource path.</summary>
    public SceneObject brushEntity = null!;
    /// <summary>The decal template: the very object registered at the decal resource path.</summary>
    public SceneObject decalEntity = null!;
    public ColorPicker colorPicker = null!;

    /// <summary>Cleared while a stroke press is open, so the painting finger does not also orbit the view.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
    public static bool isUseableCameraOrbit = true;

    /// <summary>
    /// When on, a held brush drag also lays strokes along the way from the last stroke of the press to this
    /// frame's, a fraction of a stroke's width apart, so it paints a continuous line at any frame rate. Off,
    /// a fast drag leaves gaps between frames.
    /// </summary>
    public bool joinStrokes;
    // The pointer and canvas point of the last stroke this press laid, for joining the next one to it.
    Vector2? lastStrokePointer;
    Vector3 lastStrokePoint;

    /// <summary>
    /// When on, every stroke and decal is also laid at its mirror image across the car's centre plane, found on the
    /// body mesh; a mark on the centre line is laid once. Both count towards the bake and go with one undo.
    /// </summary>
    public bool mirrorPaint;
    // The mirror image laid last, which a held stroke's direction looks past to the stroke before it.
    SceneObject? lastMirrorCopy;

    /// <summary>Strokes were laid, undone or redone since the last save (or since LAST, or since the strokes were cleared):
    /// leaving now would throw them away.</summary>
    public bool HasUnsavedStrokes { get; private set; }

    /// <summary>Raised on the frame loop with the colour of each brush stroke the player lays (not of its mirror image).</summary>
    public event Action<Color>? PaintedWith;

    // Each painter keeps its own timing, history, baker, hit test and surface keeper; a copy of the painter starts with fresh ones.
    [NotCloned] readonly PressTiming timing = new();
    [NotCloned] readonly StrokeHistory history = new();
    [NotCloned] readonly CanvasBaker baker = new();
    [NotCloned] readonly BodyHitTest hitTest = new();
    [NotCloned] readonly SurfaceKeeper surface = new();

    /// <summary>The map of the body being painted, or none (a body without one takes strokes unmasked).</summary>
    static SurfaceMap? BodySurface => HumanController.carBody_Obj?.GetComponent<PaintableSurface>()?.Map;

    /// <summary>The timing of the press that is open, or of the next one.</summary>
    internal PressTiming Press => timing;

    public TexturePainter()
    {
        MAX_BRUSH_COUNT = 750;
    }

    protected override void OnUpdate()
    {
        brushColor = Color.FromHsv(colorPicker.H, colorPicker.S, colorPicker.V, colorPicker.A);
        if (Input.TouchCount == 0 && Input.PointerHovers)
        {
            FollowHover();
            return;
        }
        if (Input.TouchCount != 1) return;
        if (App.System<UiSystem>().IsPointerOverUi(0)) return;
        Paint();
        UpdateBrushCursor();
    }

    /// <summary>
    /// A mouse over the window with no button down: in painting mode the cursor shows where a press would paint, as
    /// it does under a finger, and goes when the pointer is off the body or over the controls.
    /// </summary>
    void FollowHover()
    {
        var ui = App.System<UiSystem>();
        bool overUi = ui.IsPointerOverUi(0) || ui.ElementAt(Input.PointerPosition) != null;
        if (!isPainting || overUi || saving || !HitTestUVPosition(out var uv))
        {
            brushCursor.SetActive(false);
            return;
        }
        ShowCursorAt(uv);
    }

    // A plain offset: the container's rotation and scale are not applied.
    void ShowCursorAt(Vector3 uv)
    {
        brushCursor.SetActive(true);
        brushCursor.Transform.Position = brushContainer.Transform.Position + uv;
        surface.KeepCursor(BodySurface, brushCursor, uv, brushContainer, canvasCam.OrthographicSize);
    }

    /// <summary>Takes the cursor off the canvas, as when the paint screen closes.</summary>
    public void HideCursor() => brushCursor.SetActive(false);

    /// <summary>Press timing: the click stroke first, then nothing until the hold time has passed, then one stroke a frame.</summary>
    void Paint()
    {
        if (!isDoAction) return;
        var step = timing.Advance(Clock.DeltaTime, maxOneClickTime);
        switch (step)
        {
            case PressStep.ClickStroke:
                DoAction();
                // A click stroke that saw its own release leaves the next press armed.
                if (isDoAction) timing.ClickLaid();
                break;
            case PressStep.HeldStroke:
                DoAction();
                break;
            case PressStep.Nothing:
                break;
            default:
                throw new InvalidOperationException($"Unknown press step {step}.");
        }
        RemoveBrushesMouseUp();
    }

    /// <summary>Maps the pointer onto the car body's texture, in canvas space.</summary>
    internal bool HitTestUVPosition(out Vector3 uvWorldPosition) => HitTestUVPosition(Input.PointerPosition, out uvWorldPosition);

    bool HitTestUVPosition(Vector2 pointer, out Vector3 uvWorldPosition) => HitTestUVPosition(pointer, out uvWorldPosition, out _, out _);

    bool HitTestUVPosition(Vector2 pointer, out Vector3 uvWorldPosition, out RaycastHit hit, out Ray ray)
    {
        bool touched = hitTest.TryTouch(sceneCamera, Physics, HumanController.carBody_Obj, canvasCam.OrthographicSize, pointer, out var touch);
        (uvWorldPosition, hit, ray) = (touch.CanvasPoint, touch.Hit, touch.Ray);
        return touched;
    }

    void UpdateBrushCursor()
    {
        if (!HitTestUVPosition(out var uv) || saving)
        {
            brushCursor.SetActive(false);
            return;
        }
        ShowCursorAt(uv);
        RemoveBrushesMouseDown();
    }

    /// <summary>One stroke action: places a stroke where the pointer hits the body and counts towards the bake;
    /// with <see cref="joinStrokes"/>, the strokes that join it to the press's last one come first.</summary>
    void DoAction()
    {
        if (saving) return;
        var pointer = Input.PointerPosition;
        if (joinStrokes && mode == Painter_BrushMode.PAINT && lastStrokePointer is { } from) JoinStrokes(from, pointer);
        StrokeAction(pointer);
        RemoveBrushesMouseUp();
    }

    void StrokeAction(Vector2 pointer)
    {
        if (saving) return;
        bool mirrored = false;
        if (HitTestUVPosition(pointer, out var uv, out var hit, out var ray) && isPainting)
        {
            HasUnsavedStrokes = true;
            var entity = PlaceEntity();
            history.Add(entity);
            entity.Transform.LocalPosition = uv;
            entity.Transform.LocalScale = new Vector3(brushSize);
            entity.Transform.Rotation = AboutZ(brushRotation);
            if (mode == Painter_BrushMode.PAINT) FollowBrush();
            surface.KeepStroke(BodySurface, entity, uv, brushContainer, canvasCam.OrthographicSize);
            (lastStrokePointer, lastStrokePoint) = (pointer, uv);
            if (mode == Painter_BrushMode.PAINT) PaintedWith?.Invoke(brushColor);
            mirrored = mirrorPaint && PlaceMirrorImage(entity, hit, ray);
        }
        brushCounter++;
        // The mirror image is a stroke of its own towards the bake.
        if (mirrored) brushCounter++;
        if (brushCounter >= MAX_BRUSH_COUNT)
        {
            brushCursor.SetActive(false);
            saving = true;
            CallLater(nameof(LoadTexture), BakeDelay);
        }
    }

    /// <summary>
    /// Lays the strokes between the last one and the pointer, each a stroke action of its own. The points go
    /// evenly along the pointer's way and each is cast onto the body, so a line over a seam of the texture
    /// lands where the pointer went rather than across the picture.
    /// </summary>
    void JoinStrokes(Vector2 from, Vector2 to)
    {
        if (!HitTestUVPosition(to, out var end)) return;
        float width = (brushEntity.GetComponent<SpriteRenderer>()!.Sprite?.Size.X ?? 0f) * brushSize;
        float gap = Vector2.Distance(new Vector2(lastStrokePoint.X, lastStrokePoint.Y), new Vector2(end.X, end.Y));
        if (width <= 0f) return;
        int steps = Math.Min(MaxJoinedStrokes, (int)MathF.Ceiling(gap / (JoinSpacing * width)));
        for (int i = 1; i < steps && !saving; i++) StrokeAction(Vector2.Lerp(from, to, (float)i / steps));
    }

    /// <summary>Lays the mirror image of <paramref name="entity"/>, just placed at <paramref name="hit"/>; false on the centre line.</summary>
    bool PlaceMirrorImage(SceneObject entity, in RaycastHit hit, Ray ray)
    {
        if (hit.Collider is not MeshCollider body) return false;
        var renderer = entity.GetComponent<SpriteRenderer>()!;
        float halfWidth = 0.5f * (renderer.Sprite?.Size.X ?? 0f) * brushSize;
        bool decal = mode == Painter_BrushMode.DECAL;
        float rotation = MathUtil.ToEuler(entity.Transform.Rotation).Z;
        if (!BodyMirror.TryMirror(body, ray, BodyHitTest.MaxRayDistance, hit, canvasCam.OrthographicSize, rotation, decal && renderer.FlipX, brushSize,
                halfWidth, readable: decal, out var mark)) return false;
        var copy = PlaceEntity();
        history.Add(copy);
        copy.Transform.LocalPosition = mark.CanvasPoint;
        copy.Transform.LocalScale = new Vector3(mark.Scale);
        copy.Transform.Rotation = AboutZ(mark.RotationDegrees);
        if (decal) copy.GetComponent<SpriteRenderer>()!.FlipX = mark.FlipX;
        surface.KeepStroke(BodySurface, copy, mark.CanvasPoint, brushContainer, canvasCam.OrthographicSize);
        lastMirrorCopy = copy;
        return true;
    }

    /// <summary>A copy of the decal template, or of the brush template in the current colour, in the container.</summary>
    SceneObject PlaceEntity()
    {
        if (mode == Painter_BrushMode.DECAL) return Clone(LoadTemplate(GameFiles.DecalEntityTemplate), brushContainer);
        var brush = Clone(LoadTemplate(GameFiles.BrushEntityTemplate), brushContainer);
        brush.GetComponent<SpriteRenderer>()!.Color = brushColor;
        return brush;
    }

    SceneObject LoadTemplate(string path) =>
        Templates.Load(path) ?? throw new InvalidOperationException($"No stroke template is registered at '{path}'.");

    /// <summary>Opens a press when the pointer goes down on the body.</summary>
    void RemoveBrushesMouseDown()
    {
        if (!Input.PointerDown) return;
        isDoAction = true;
        lastStrokePointer = null;
        history.OpenPress();
        isUseableCameraOrbit = false;
    }

    /// <summary>Closes the open press when the pointer goes up.</summary>
    void RemoveBrushesMouseUp()
    {
        if (Input.PointerUp && isDoAction) ClosePress();
    }

    /// <summary>Closes a press that is still open, as if its release were seen now.</summary>
    public void EndPress()
    {
        if (isDoAction) ClosePress();
    }

    void ClosePress()
    {
        timing.Release();
        isDoAction = false;
        lastStrokePointer = null;
        history.ClosePress();
        isUseableCameraOrbit = true;
    }

    /// <summary>Turns a held brush stroke so that its x axis points back at the stroke placed before it.</summary>
    void FollowBrush()
    {
        if (brushList.Count < 2 || timing.ClickArmed) return;
        var previous = brushList[^2];
        // A held mirrored stroke follows its own side: past the image of the stroke before it.
        if (previous != null && previous == lastMirrorCopy) previous = brushList.Count >= 3 ? brushList[^3] : null;
        var last = brushList[^1]!;
        // A stroke baked away has no place any more; the new one keeps the set rotation.
        if (previous == null) return;
        var d = previous.Transform.Position - last.Transform.Position;
        last.Transform.Rotation = AboutZ(MathF.Atan2(d.Y, d.X) * RadiansToDegrees);
    }

    /// <summary>
    /// Takes back the strokes of the last press, newest first. A press still open is closed first, as if its
    /// release were seen now. A start whose end was never recorded (its release was missed) reaches up to the
    /// newest stroke; an end whose start went with a clear-all reaches down to the first stroke.
    /// </summary>
    public void RemoveLastBrushes()
    {
        if (brushSayisi <= 0) return;
        EndPress();
        var undone = history.TakeBackLastPress(Owner);
        if (undone.TookBack) HasUnsavedStrokes = true;
        if (undone.FirstToReachBake) UndoReachedBake?.Invoke();
    }

    /// <summary>Whether a stroke on the canvas, or one kept for redo, shows <paramref name="sprite"/>.</summary>
    public bool Shows(Sprite sprite)
    {
        foreach (var stroke in brushContainer.Transform.Children)
            if (stroke.Owner.GetComponent<SpriteRenderer>()?.Sprite == sprite) return true;
        return history.KeepsForRedo(sprite);
    }

    /// <summary>Whether a press taken back by undo can be brought back.</summary>
    public bool CanRedo => history.CanRedo;

    /// <summary>
    /// Brings back the strokes of the press that undo took back last, as they were, as one press again (the next undo
    /// takes them back once more). Nothing when there is nothing to redo; a new stroke or a bake empties what there was.
    /// </summary>
    public void Redo()
    {
        if (!history.CanRedo) return;
        EndPress();
        if (history.BringBackLastPress(brushContainer)) HasUnsavedStrokes = true;
    }

    /// <summary>
    /// Raised once after each bake, by the first undo that finds only strokes the bake made part of the picture:
    /// that press changes nothing on the car, and neither will the ones after it.
    /// </summary>
    public event Action? UndoReachedBake;

    /// <summary>Removes every stroke; the count towards the next bake is kept.</summary>
    public void AllRemoveBrushes()
    {
        history.Clear();
        HasUnsavedStrokes = false;
    }

    public void SetBrushMode(Painter_BrushMode brushMode)
    {
        mode = brushMode;
        var cursor = CursorRenderer;
        if (brushMode == Painter_BrushMode.PAINT) cursor.Sprite = cursorPaint;
        else if (brushMode == Painter_BrushMode.DECAL) cursor.Sprite = cursorDecal;
    }

    /// <summary>Gives the decal template and the cursor, or the brush template alone, a new sprite.</summary>
    public void ChangeBrush(bool isDecal, Sprite? sprite)
    {
        if (isDecal)
        {
            decalEntity.GetComponent<SpriteRenderer>()!.Sprite = sprite;
            CursorRenderer.Sprite = sprite;
        }
        else
        {
            brushEntity.GetComponent<SpriteRenderer>()!.Sprite = sprite;
        }
    }

    public void SetBrushSize(UiSlider slider)
    {
        brushSize = slider.Value;
        brushCursor.Transform.LocalScale = new Vector3(brushSize);
    }

    /// <summary>The slider counts quarter turns.</summary>
    public void SetBrushRotation(UiSlider slider)
    {
        brushRotation = slider.Value * RotationStepDegrees;
        brushCursor.Transform.Rotation = AboutZ(brushRotation);
    }

    /// <summary>Flips later decals and the cursor; brush strokes are never flipped.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public void FlipXBrush(UiToggle Flip)
    {
        decalEntity.GetComponent<SpriteRenderer>()!.FlipX = Flip.IsOn;
        CursorRenderer.FlipX = Flip.IsOn;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public void FlipYBrush(UiToggle Flip)
    {
        decalEntity.GetComponent<SpriteRenderer>()!.FlipY = Flip.IsOn;
        CursorRenderer.FlipY = Flip.IsOn;
    }

    SpriteRenderer CursorRenderer => brushCursor.GetComponent<SpriteRenderer>()!;

    static Quaternion AboutZ(float degrees) => MathUtil.FromEuler(0f, 0f, degrees);
}
