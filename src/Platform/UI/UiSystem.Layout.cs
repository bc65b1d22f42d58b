/*
 * Turns the UI's object tree into rectangles, hit targets and draw commands. Layout sorts the
 * canvases, then Visit walks each outermost canvas from parent to child, resolving rectangles in
 * reference pixels and scaling them to window pixels. Along the way, the Emit methods add commands
 * when a draw list is given, flipping y to the list's top-left origin. TopMostAt later answers
 * pointer queries from the hits the last walk left, so it reflects that layout and not changes
 * made since.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

public sealed partial class UiSystem
{
    readonly record struct HitTarget(SceneObject Element, UiBounds ScreenBounds);

    /// <summary>
    /// Rebuilt by every layout. A parent is added before its children, so later entries lie on top.
    /// </summary>
    readonly List<HitTarget> hits = new();

    /// <summary>Places every canvas's tree, collects the elements that take input in draw order and, given a list,
    /// emits the draw commands.</summary>
    void Layout(UiDrawList? draw)
    {
        hits.Clear();
        SortCanvases();
        int width = app.Input.ScreenWidth, height = app.Input.ScreenHeight;
        foreach (var canvas in drawOrder)
        {
            // The walk of the outer canvas already reaches a nested one. Visiting it here too
            // would lay out and draw its tree twice. A nested canvas is therefore drawn in its
            // parent's place, whatever its own sort order.
            if (IsNested(canvas)) continue;
            float scale = canvas.ScaleIn(width, height);
            var pass = new Pass(draw, scale, height, app.Clock.UnscaledDeltaTime);
            canvas.Scale = scale;
            // The root rectangle is the window in reference pixels: 1920 pixels at scale 1.5
            // become 1280.
            Visit(canvas.Owner, new UiBounds(0f, 0f, width / scale, height / scale), canvas, pass);
        }
    }

    readonly record struct Pass(UiDrawList? Draw, float Scale, int ScreenHeight, float DeltaTime);

    void Visit(SceneObject obj, UiBounds parentBounds, UiCanvas canvas, in Pass pass)
    {
        // Skips the whole subtree, whose rectangles keep the bounds of their last layout.
        if (!obj.ActiveInHierarchy || obj.destroyPending) return;
        var rect = obj.GetComponent<UiRect>();
        // The canvas's own object fills the window whatever its anchors say, and an object without
        // a UiRect passes its parent's rectangle on to its children.
        var bounds = rect == null || obj == canvas.Owner ? parentBounds : rect.Resolve(parentBounds);
        var screenBounds = bounds.Scaled(pass.Scale);
        if (rect != null)
        {
            rect.Bounds = bounds;
            rect.ScreenBounds = screenBounds;
            rect.Canvas = canvas;
        }

        var components = obj.Components;
        bool takesInput = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            // Needs this object's bounds, stored above, and must run before the children are
            // visited, so that the anchors and sizes it writes to them count in this same pass.
            if (c is IUiLayout && rect != null) app.Call(c, rect, static (c, rect) => ((IUiLayout)c).Arrange(rect));
            if (c is IUiPointerHandler) takesInput = true;
            // Fades advance only in a pass that draws, and before the images are emitted, so this
            // object's image shows the new tint at once.
            if (c is UiSelectable selectable && pass.Draw != null) selectable.UpdateTint(pass.DeltaTime);
        }
        // Separate loops put an object's images under its texts, whatever the order of its
        // components.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiImage image && image.IsActiveAndEnabled)
            {
                takesInput |= image.RaycastTarget;
                if (pass.Draw != null) EmitImage(pass, image, screenBounds);
            }
        if (pass.Draw != null)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UiText text && text.IsActiveAndEnabled) EmitText(pass, text, screenBounds);
        if (takesInput) hits.Add(new HitTarget(obj, screenBounds));

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].Owner, bounds, canvas, pass);
    }

    static void EmitImage(in Pass pass, UiImage image, UiBounds screen)
    {
        var draw = pass.Draw!;
        var tint = image.Tint;
        float radius = image.CornerRadius * pass.Scale;
        if (image.ShadowColor.A > 0f)
        {
            var offset = image.ShadowOffset * pass.Scale;
            var shadow = screen with { X = screen.X + offset.X, Y = screen.Y + offset.Y };
            var shadowColor = image.ShadowColor.WithAlpha(image.ShadowColor.A * tint.A);
            if (image.Sprite is { } shape) AddSprite(draw, pass, image, shape, shadow, shadowColor);
            else AddRect(draw, pass, shadow, shadowColor, radius);
        }
        var fill = screen;
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            // The outline is a full-size rectangle with the fill laid over it, shrunk on each
            // side. At scale 2 an outline of 3 insets by 6, so a fill 100 wide becomes 88 and a
            // radius of 10 becomes 4.
            AddRect(draw, pass, screen, image.OutlineColor.WithAlpha(image.OutlineColor.A * tint.A), radius);
            float inset = image.OutlineWidth * pass.Scale;
            fill = new UiBounds(screen.X + inset, screen.Y + inset, screen.Width - 2f * inset, screen.Height - 2f * inset);
            radius = MathF.Max(0f, radius - inset);
        }
        var color = image.Color * tint;
        // Drops only the fill; a shadow or outline added above stays.
        if (color.A <= 0f) return;
        if (image.Sprite is not { } sprite)
        {
            AddRect(draw, pass, fill, color, radius);
            return;
        }
        AddSprite(draw, pass, image, sprite, fill, color);
    }

    static void AddSprite(UiDrawList draw, in Pass pass, UiImage image, Sprite sprite, UiBounds screen, Color color)
    {
        if (image.PreserveAspect) screen = FitAspect(screen, sprite.Rect.Width / (float)sprite.Rect.Height);
        var (x, y, w, h) = ToWindow(screen, pass.ScreenHeight);
        if (w <= 0f || h <= 0f) return;
        draw.Add(new UiDrawCommand(UiDrawKind.Image, x, y, w, h, color, sprite.Texture, sprite.Rect, Rotation: ClockwiseTurn(image.Transform)));
    }

    /// <summary>A picture turns with its object about the screen's normal: a positive turn about z is
    /// anticlockwise on screen, as y points up.</summary>
    static float ClockwiseTurn(Transform transform)
    {
        var q = transform.Rotation;
        if (q.Z == 0f) return 0f;
        // For a turn about z alone, Z and W are the sine and cosine of half the angle. At 90
        // degrees both are about 0.707, Atan2 gives 45, and doubling restores 90.
        float anticlockwise = 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;
        return -anticlockwise;
    }

    static void EmitText(in Pass pass, UiText text, UiBounds screen)
    {
        var color = text.Color * text.Tint;
        if (string.IsNullOrEmpty(text.Text) || color.A <= 0f) return;
        var (x, y, w, h) = ToWindow(screen, pass.ScreenHeight);
        // Whole pixel sizes, at least 1; halves round to even, so 15 at scale 1.5 gives 22.
        float fontSize = MathF.Max(1f, MathF.Round(text.FontSize * pass.Scale));
        float rim = text.OutlineWidth * pass.Scale;
        var rimColor = text.OutlineColor * text.Tint;
        // The rim is the text itself drawn in its colour a little off to every side, under the text.
        if (rimColor.A > 0f && rim > 0f)
            foreach (var (dx, dy) in OutlineDirections)
                pass.Draw!.Add(new UiDrawCommand(UiDrawKind.Text, x + dx * rim, y + dy * rim, w, h, rimColor, Text: text.Text,
                    FontSize: fontSize, Align: text.Align, Wrap: text.Wrap, VerticalAlign: text.VerticalAlign, Bold: text.Bold));
        pass.Draw!.Add(new UiDrawCommand(UiDrawKind.Text, x, y, w, h, color, Text: text.Text, FontSize: fontSize,
            Align: text.Align, Wrap: text.Wrap, VerticalAlign: text.VerticalAlign, Bold: text.Bold));
    }

    /// <summary>
    /// About one over the square root of two, so diagonal copies lie as far out as straight ones.
    /// </summary>
    const float Diagonal = 0.7071f;
    static readonly (float X, float Y)[] OutlineDirections =
        [(1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f), (Diagonal, Diagonal), (-Diagonal, Diagonal), (Diagonal, -Diagonal), (-Diagonal, -Diagonal)];

    static void AddRect(UiDrawList draw, in Pass pass, UiBounds screen, Color color, float radius)
    {
        var (x, y, w, h) = ToWindow(screen, pass.ScreenHeight);
        if (w <= 0f || h <= 0f) return;
        // Caps the radius at half the shorter side: 16 on a 40 by 20 rectangle becomes 10.
        draw.Add(new UiDrawCommand(UiDrawKind.Rect, x, y, w, h, color, CornerRadius: MathF.Min(radius, MathF.Min(w, h) * 0.5f)));
    }

    static UiBounds FitAspect(UiBounds box, float aspect)
    {
        if (box.Height <= 0f || aspect <= 0f) return box;
        // A box wider than the aspect is narrowed, else it is shortened, centred either way: 200
        // by 100 at aspect 1 becomes 100 wide, moved right by 50.
        if (box.Width / box.Height > aspect)
        {
            float width = box.Height * aspect;
            return box with { X = box.X + (box.Width - width) * 0.5f, Width = width };
        }
        float height = box.Width / aspect;
        return box with { Y = box.Y + (box.Height - height) * 0.5f, Height = height };
    }

    /// <summary>Window pixels with y up to the draw list's top-left origin, edges snapped to whole pixels for crisp lines.</summary>
    static (float X, float Y, float Width, float Height) ToWindow(UiBounds screen, int screenHeight)
    {
        // Rounds edges rather than sizes, so rectangles sharing an edge still meet. Edges at 10.4
        // and 30.7 become 10 and 31, a width of 21.
        float left = MathF.Round(screen.X), right = MathF.Round(screen.XMax);
        float top = MathF.Round(screenHeight - screen.YMax), bottom = MathF.Round(screenHeight - screen.Y);
        return (left, top, right - left, bottom - top);
    }

    void SortCanvases()
    {
        drawOrder.Clear();
        foreach (var canvas in canvases)
        {
            // Insertion sort that moves past strictly greater orders only, so equal canvases keep
            // their order in the list: 0, 5, 0 puts the third between the first two.
            int at = drawOrder.Count;
            while (at > 0 && drawOrder[at - 1].SortOrder > canvas.SortOrder) at--;
            drawOrder.Insert(at, canvas);
        }
    }

    static bool IsNested(UiCanvas canvas)
    {
        for (var o = canvas.Owner.Parent; o != null; o = o.Parent)
            if (o.GetComponent<UiCanvas>() != null) return true;
        return false;
    }

    SceneObject? TopMostAt(System.Numerics.Vector2 screenPosition)
    {
        // Searches from the top down. Activity is checked again because objects may have changed
        // since the layout, and an element a modal panel shuts out is passed over, not returned.
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var hit = hits[i];
            if (hit.Element.ActiveInHierarchy && !hit.Element.destroyPending && hit.ScreenBounds.Contains(screenPosition)
                && Panels.Admits(hit.Element))
                return hit.Element;
        }
        return null;
    }
}
