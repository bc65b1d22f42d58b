/*
 * Walks the command list once under alpha blending, so later commands cover earlier ones, and
 * turns each into a rectangle, a textured quad or lines of text. Draw expresses rotation through
 * rlgl's matrix stack and hands the drawing methods a rectangle that is already in the right
 * space; they must place things by that rectangle, not by the command's X and Y. Text is broken by
 * TextLayout into one reused list, which holds only the latest text command's lines.
 */
using System.Numerics;
using PaintShop.Platform.UI;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>Draws the UI's commands in window pixels (origin top-left, y down), in the order given.</summary>
sealed class UiRenderer
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    const float LineAdvance = 1.15f;

    readonly GpuTextures textures;
    readonly FontLibrary fonts;
    readonly List<string> lines = new();

    public UiRenderer(GpuTextures textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(IReadOnlyList<UiDrawCommand> commands)
    {
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var command in commands)
        {
            // Text is skipped too when its box has no width or height, even if it would not wrap.
            if (command.Color.A <= 0f || command.Width <= 0f || command.Height <= 0f) continue;
            bool rotated = command.Rotation != 0f;
            var origin = new Vector2(command.X, command.Y);
            if (rotated)
            {
                // Rotate about the rectangle's centre, then draw it at the local origin.
                Rlgl.PushMatrix();
                // The last call acts on the vertices first. A 100 × 40 box at (10, 20) is shifted
                // by (-50, -20), turned about its centre, then moved to (60, 40).
                Rlgl.Translatef(command.X + command.Width / 2, command.Y + command.Height / 2, 0);
                Rlgl.Rotatef(command.Rotation, 0, 0, 1);
                Rlgl.Translatef(-command.Width / 2, -command.Height / 2, 0);
                origin = Vector2.Zero;
            }
            var rect = new Rectangle(origin.X, origin.Y, command.Width, command.Height);
            switch (command.Kind)
            {
                case UiDrawKind.Rect: DrawRect(rect, command); break;
                case UiDrawKind.Image: DrawImage(rect, command); break;
                case UiDrawKind.Text: DrawText(rect, command); break;
            }
            if (rotated) Rlgl.PopMatrix();
        }
        Raylib.EndBlendMode();
    }

    static void DrawRect(Rectangle rect, in UiDrawCommand command)
    {
        var colour = command.Color.ToRaylib();
        // raylib takes roundness as a share of half the shorter side: radius 8 on a 100 × 40 box
        // gives 16 / 40 = 0.4, and from radius 20 up it stays at 1.
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (command.CornerRadius > 0f && shorter > 0f)
            Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * command.CornerRadius / shorter), 0, colour);
        else
            Raylib.DrawRectangleRec(rect, colour);
    }

    void DrawImage(Rectangle rect, in UiDrawCommand command)
    {
        var texture = command.Texture;
        if (texture == null || texture.Released)
        {
            DrawRect(rect, command);
            return;
        }
        var gpu = textures.Get(texture, TextureUse.Flat);
        // A source without area stands for the whole texture.
        var s = command.Source.Width > 0 && command.Source.Height > 0 ? command.Source : new(0, 0, texture.Width, texture.Height);
        // Our rows run bottom up; a negative height makes raylib put the source's top row at the top.
        var source = new Rectangle(s.X, s.Y, s.Width, -s.Height);
        Raylib.DrawTexturePro(gpu, source, rect, Vector2.Zero, 0f, command.Color.ToRaylib());
    }

    void DrawText(Rectangle rect, in UiDrawCommand command)
    {
        if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0f) return;
        var font = fonts.Face(command.Bold);
        float size = command.FontSize, spacing = fonts.Spacing(size);
        // An infinite width makes Lines break only at line breaks; it also clears the list before
        // filling it.
        TextLayout.Lines(command.Text, command.Wrap ? rect.Width : float.PositiveInfinity, text => Raylib.MeasureTextEx(font, text, size, spacing).X, lines);
        float advance = size * LineAdvance;
        // The last line adds its size, not a full advance: three lines at size 20 take 2 × 23 + 20
        // = 66, so in a box 100 high the middle case starts 17 down.
        float blockHeight = (lines.Count - 1) * advance + size;
        float y = command.VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Y + rect.Height - blockHeight,
            _ => rect.Y + (rect.Height - blockHeight) / 2f,
        };
        var colour = command.Color.ToRaylib();
        foreach (var line in lines)
        {
            float width = Raylib.MeasureTextEx(font, line, size, spacing).X;
            float x = command.Align switch
            {
                TextAlign.Center => rect.X + (rect.Width - width) / 2f,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X,
            };
            // Only the drawn position is rounded; y keeps its fraction, so rounding errors don't
            // add up from line to line.
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, colour);
            y += advance;
        }
    }
}
