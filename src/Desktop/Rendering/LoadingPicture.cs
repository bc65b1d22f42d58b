/*
 * Paints one complete, motionless frame in a single call to Show, which sizes everything from the
 * window's height and stacks title, ring and caption around the centre, with Centred placing both
 * texts.
 */
using System.Numerics;
using PaintShop.Platform.UI;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// What the window shows while the first scene is built: the game's name over a dark gradient, with a
/// paint-coloured ring and a line saying it is loading. Drawn once, straight after the window opens.
/// </summary>
static class LoadingPicture
{
    /// <summary>
    /// The first three shares are fractions of the window height; RingThickness is a fraction of
    /// the ring's radius.
    /// </summary>
    const float TitleShare = 0.11f;
    const float CaptionShare = 0.035f;
    const float RingShare = 0.05f;
    const float RingThickness = 0.22f;
    const float RingSweepDegrees = 270f;
    const int RingSegments = 48;
    static readonly Raylib_cs.Color Top = new(24, 26, 34, 255);
    static readonly Raylib_cs.Color Bottom = new(8, 9, 12, 255);

    /// <summary>
    /// Needs an open window and loaded fonts, and must not run inside another BeginDrawing, since
    /// it begins and ends its own frame.
    /// </summary>
    public static void Show(FontLibrary fonts, string title)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.DrawRectangleGradientV(0, 0, width, height, Top, Bottom);
        var centre = new Vector2(width / 2f, height / 2f);
        float titleSize = height * TitleShare;
        Centred(fonts.Bold, title.ToUpperInvariant(), titleSize, centre - new Vector2(0, titleSize * 0.9f), UiTheme.Text.ToRaylib());
        // At height 1000 the radius is 50, the ring's centre is at y 570 and the caption's at 669.
        float radius = height * RingShare;
        var ringCentre = centre + new Vector2(0, radius * 1.4f);
        Raylib.DrawRing(ringCentre, radius * (1 - RingThickness), radius, 0f, 360f, RingSegments, UiTheme.Secondary.ToRaylib());
        // Drawn over the full ring, so order matters; from -90 (top) it runs clockwise to 180
        // (left), leaving the upper-left quarter in the secondary colour.
        Raylib.DrawRing(ringCentre, radius * (1 - RingThickness), radius, -90f, -90f + RingSweepDegrees, RingSegments, UiTheme.Accent.ToRaylib());
        float captionSize = height * CaptionShare;
        Centred(fonts.Regular, "Loading the garage...", captionSize, ringCentre + new Vector2(0, radius + captionSize * 1.4f), UiTheme.TextMuted.ToRaylib());
        Raylib.EndDrawing();
    }

    static void Centred(Font font, string text, float size, Vector2 centre, Raylib_cs.Color colour)
    {
        // Measured with the same size and zero spacing as the draw, or the text would sit off
        // centre.
        var extent = Raylib.MeasureTextEx(font, text, size, 0f);
        Raylib.DrawTextEx(font, text, centre - extent / 2f, size, 0f, colour);
    }
}
