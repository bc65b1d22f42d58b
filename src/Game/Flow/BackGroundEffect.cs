using System.Collections;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.ColorPicker;

namespace PaintShop.Game.Flow;

/// <summary>Lets the corners of the gradient on its object drift, one random corner at a time, to random colours.</summary>
public class BackGroundEffect : Component
{
    /// <summary>Game seconds a drift takes from its start colour to its target.</summary>
    public const float DriftSeconds = 5f;
    /// <summary>Corners 0 to 2 drift; the last one keeps the colour the scene gave it.</summary>
    const int DriftingCorners = 3;
    /// <summary>Two colours whose squared channel differences sum to less than this are the same.</summary>
    const float SameColour = 1e-10f;

    /// <summary>Where the corners and colours come from; tests give one with known draws.</summary>
    [NotCloned] internal Random random = Random.Shared;
    FourCornerGradient gradationUI = null!;

    protected override void OnStart()
    {
        gradationUI = GetComponent<FourCornerGradient>()
            ?? throw new InvalidOperationException($"BackGroundEffect on '{Owner.Name}' needs a four-corner gradient on its object.");
        StartRoutine(ColorChanger());
    }

    IEnumerator ColorChanger()
    {
        while (true)
        {
            int corner = random.Next(0, DriftingCorners);
            var start = gradationUI.Corners[corner];
            var target = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), 1f);
            float elapsed = 0f;
            while (SquaredDistance(gradationUI.Corners[corner], target) >= SameColour)
            {
                gradationUI.Corners[corner] = Color.Lerp(start, target, Math.Clamp(elapsed / DriftSeconds, 0f, 1f));
                elapsed += Clock.DeltaTime;
                gradationUI.Refresh();
                yield return Wait.NextFrame;
            }
            yield return Wait.NextFrame;
        }
    }

    static float SquaredDistance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }
}
