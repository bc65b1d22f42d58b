using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using PaintShop.Game.Storage;

namespace PaintShop.Game.Painting;

// The paint allowance: painting rights live in the stored preferences only; this keeps the counter text.
public partial class PaintCar
{
    public const string Decrease = "Azalt";
    public const string Increase = "Arttir";
    public const string Refresh = "Guncelle";
    const string HintState = "FingerClick";
    const int LargestPaddedCount = 9;
    // Three characters fill the Paint button's round badge and the paint screen's counter; a larger count is
    // still counted, only shown capped.
    const int LargestShownCount = 999;
    const string BeyondShownCount = "1k+";

    /// <summary>"Azalt" takes a right if one is left (false and the hint otherwise), "Arttir" adds one,
    /// anything else only refreshes the counter. True when a right was taken or added.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    public bool BoyamaHakki(string AzaltArttirGuncelle)
    {
        var prefs = new GamePrefs(Prefs);
        switch (AzaltArttirGuncelle)
        {
            case Decrease:
                if (prefs.ReadInt(PrefKeys.RemainingPaintCount) >= 1)
                {
                    prefs.WriteInt(PrefKeys.RemainingPaintCount, prefs.ReadInt(PrefKeys.RemainingPaintCount) - 1);
                    CarPaintTextDuzeltme();
                    return true;
                }
                FingerClick_Anim.Play(HintState);
                return false;
            case Increase:
                // Stops at the largest count rather than wrapping round to a negative one.
                int count = prefs.ReadInt(PrefKeys.RemainingPaintCount);
                prefs.WriteInt(PrefKeys.RemainingPaintCount, count == int.MaxValue ? count : count + 1);
                CarPaintTextDuzeltme();
                return true;
            default:
                CarPaintTextDuzeltme();
                return false;
        }
    }

    /// <summary>Shows the rights left with at least two digits: 0 as "00", 5 as "05", 10 as "10"; a stored count
    /// below 0 (never written by the game) as "00", and one above 999 as "1k+".</summary>
    void CarPaintTextDuzeltme()
    {
        int count = Math.Max(0, new GamePrefs(Prefs).ReadInt(PrefKeys.RemainingPaintCount));
        string digits = count.ToString(CultureInfo.InvariantCulture);
        PaintCount_Text.Text = count <= LargestPaddedCount ? "0" + digits : count <= LargestShownCount ? digits : BeyondShownCount;
    }
}
