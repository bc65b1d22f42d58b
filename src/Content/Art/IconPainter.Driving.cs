using SkiaSharp;

namespace PaintShop.Content.Art;

/// <summary>The glyphs of the garage and the driving options.</summary>
internal static partial class IconPainter
{
    const string CarBody =
        "M2.8 16.4 V13.6 C2.8 12.6 3.5 12 4.5 11.8 L7.2 11.2 L9.8 7.9 C10.2 7.4 10.8 7.1 11.5 7.1 H15.4 " +
        "C16.1 7.1 16.7 7.4 17.1 8 L19.3 11.2 L20.2 11.4 C21 11.6 21.4 12.2 21.4 13 V16.4 H19.9 " +
        "M14.8 16.4 H9.5 M4.4 16.4 H2.8";

    /// <summary>A coupé from the side, facing right.</summary>
    static void Car(SKCanvas canvas)
    {
        Stroke(canvas, CarBody);
        Stroke(canvas, "M7.6 11.2 H19");
        using var pen = Pen();
        canvas.DrawCircle(6.95f, 16.6f, 2.4f, pen);
        canvas.DrawCircle(17.35f, 16.6f, 2.4f, pen);
    }

    static void CarAt(SKCanvas canvas, float scale, float dx, float dy)
    {
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.Scale(scale, scale, 12, 12);
        Car(canvas);
        canvas.Restore();
    }

    /// <summary>The car under an arrow coming round: put the car back on the road.</summary>
    static void ResetCar(SKCanvas canvas)
    {
        CarAt(canvas, 0.82f, 0, 2.6f);
        ArcArrow(canvas, new SKPoint(12, 11.5f), 8.6f, 200f, 140f);
    }

    /// <summary>The car under an up arrow: set the car back on its wheels.</summary>
    static void UprightCar(SKCanvas canvas)
    {
        CarAt(canvas, 0.82f, 0, 3.6f);
        Stroke(canvas, "M12 9.4 V2.4 M8.6 5.6 L12 2.2 L15.4 5.6");
    }

    static void SteeringWheel(SKCanvas canvas)
    {
        using var pen = Pen();
        canvas.DrawCircle(12, 12, 9.2f, pen);
        Stroke(canvas, "M3.4 11 C7 11.8 9 12 12 12 C15 12 17 11.8 20.6 11 M12 12 V20.8", 2.2f);
        using var ink = Ink();
        canvas.DrawCircle(12, 12.2f, 3f, ink);
    }

    /// <summary>A phone tipped to one side between two rocking arrows: steer by tilting.</summary>
    static void TiltPhone(SKCanvas canvas)
    {
        canvas.Save();
        canvas.RotateDegrees(-22, 12, 12);
        using (var pen = Pen())
            canvas.DrawRoundRect(new SKRect(8.4f, 4.6f, 15.6f, 19.4f), 2, 2, pen);
        Stroke(canvas, "M11 17.2 H13", 1.6f);
        canvas.Restore();
        ArcArrow(canvas, new SKPoint(12, 12), 9.6f, 150f, 50f, 1.8f);
        ArcArrow(canvas, new SKPoint(12, 12), 9.6f, -30f, 50f, 1.8f);
    }

    /// <summary>Two buttons with arrows: steer with the left and right buttons.</summary>
    static void LeftRightButtons(SKCanvas canvas)
    {
        using var pen = Pen();
        canvas.DrawRoundRect(new SKRect(2.5f, 6, 11, 18), 2.2f, 2.2f, pen);
        canvas.DrawRoundRect(new SKRect(13, 6, 21.5f, 18), 2.2f, 2.2f, pen);
        SolidSvg(canvas, "M8.4 9.2 V14.8 L5 12 Z", 1.2f);
        SolidSvg(canvas, "M15.6 9.2 V14.8 L19 12 Z", 1.2f);
    }
}
