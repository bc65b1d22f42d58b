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

    /// <summary>"Azalt" takes a right if one is left (false and the hint otherwise), "Arttir" adds one,
    /// anything else only refreshes the counter. True when a right was taken or added.</summary>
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
                prefs.WriteInt(PrefKeys.RemainingPaintCount, prefs.ReadInt(PrefKeys.RemainingPaintCount) + 1);
                CarPaintTextDuzeltme();
                return true;
            default:
                CarPaintTextDuzeltme();
                return false;
        }
    }

    /// <summary>Shows the rights left with at least two digits: 0 as "00", 5 as "05", 10 as "10".</summary>
    void CarPaintTextDuzeltme()
    {
        int count = new GamePrefs(Prefs).ReadInt(PrefKeys.RemainingPaintCount);
        string digits = count.ToString(CultureInfo.InvariantCulture);
        PaintCount_Text.Text = count <= LargestPaddedCount ? "0" + digits : digits;
    }
}
