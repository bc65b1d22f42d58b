using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Bench;

/// <summary>Stroke positions on the unit canvas as a held finger leaves them: a fresh path and colour every
/// <see cref="StrokesPerPath"/> strokes, each path wandering in small steps.</summary>
static class FingerPaths
{
    const int StrokesPerPath = 50;
    const float Spread = 0.8f;
    const float Turn = 0.6f;
    const float Step = 0.012f;

    public static IEnumerable<(Vector2 Position, float Heading, Color Color)> Strokes(Random random, int count)
    {
        var position = Vector2.Zero;
        float heading = 0f;
        var color = Color.White;
        for (int i = 0; i < count; i++)
        {
            if (i % StrokesPerPath == 0)
            {
                position = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * Spread;
                color = Color.FromHsv(random.NextSingle(), 0.8f, 1f, 0.9f);
            }
            heading += (random.NextSingle() - 0.5f) * Turn;
            position += new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * Step;
            yield return (position, heading, color);
        }
    }
}
