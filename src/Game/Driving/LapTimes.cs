using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Driving;

/// <summary>Lap times as the player reads them, and the best lap of each car on each track in the preferences.</summary>
public static class LapTimes
{
    /// <summary>Shown where there is no time.</summary>
    public const string None = "--";
    /// <summary>Milliseconds in one physics step: a lap's time is a whole number of them.</summary>
    public const int StepMilliseconds = (int)(GameClock.FixedDeltaTime * 1000f + 0.5f);
    /// <summary>The longest best lap kept; a stored value past it (or below 1) is no time.</summary>
    const int MaxMilliseconds = 60 * 60 * 1000;

    public static int Milliseconds(int steps) => steps * StepMilliseconds;

    /// <summary>"1:23.46": minutes, seconds and hundredths.</summary>
    public static string Format(int milliseconds)
    {
        int hundredths = milliseconds / 10;
        return $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}";
    }

    /// <summary>"+0.84" behind or "-0.32" ahead, in seconds and hundredths.</summary>
    public static string FormatGap(int milliseconds)
    {
        int hundredths = Math.Abs(milliseconds) / 10;
        return (milliseconds < 0 ? "-" : "+") + $"{hundredths / 100}.{hundredths % 100:00}";
    }

    /// <summary>The stored best lap in milliseconds, or 0 when there is none (or the stored value is no lap time).</summary>
    public static int Best(PreferenceStore prefs, string track, string car)
    {
        int ms = prefs.GetInt(PrefKeys.BestLap(track, car));
        return ms is > 0 and <= MaxMilliseconds ? ms : 0;
    }

    /// <summary>The day of the stored best lap, or null.</summary>
    public static DateOnly? BestDate(PreferenceStore prefs, string track, string car)
    {
        int day = prefs.GetInt(PrefKeys.BestLapDate(track, car));
        int y = day / 10000, m = day / 100 % 100, d = day % 100;
        return y is >= 2000 and <= 9999 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m) ? new DateOnly(y, m, d) : null;
    }

    public static void KeepBest(PreferenceStore prefs, string track, string car, int milliseconds, DateOnly day)
    {
        prefs.SetInt(PrefKeys.BestLap(track, car), milliseconds);
        prefs.SetInt(PrefKeys.BestLapDate(track, car), day.Year * 10000 + day.Month * 100 + day.Day);
    }
}
