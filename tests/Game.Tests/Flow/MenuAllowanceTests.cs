/*
 * Follows the count of paint rights through the stored preferences, the label and the menu's Paint
 * button. MenuRig builds the menu, and its callback writes preferences before the first scene
 * starts, so start-up sees them as left by an earlier run. Tests that press Paint call Walking
 * first, because painting needs a car body that the walker has touched.
 */
using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Flow;

/// <summary>The paint allowance as the garage's menu runs it: the first-run grant at start-up and the Paint button.</summary>
[Collection(ClassFieldsCollection.Name)]
public class MenuAllowanceTests
{
    [Fact]
    public void A_first_run_grants_one_right_that_the_first_paint_takes()
    {
        using var rig = new MenuRig().Walking();
        Assert.Equal(1, rig.StoredCount);
        Assert.Equal("01", rig.CountText);
        Assert.Equal(PrefKeys.FlagSet, rig.App.Prefs.GetInt(PrefKeys.BoyamaBaslangic));

        // Takes the only right, from 1 to 0, and opens painting, so the hint for a refused paint
        // must not play.
        rig.Menu.Paint();
        Assert.Equal(0, rig.StoredCount);
        Assert.Equal("00", rig.CountText);
        Assert.True(rig.CarPaint.ActiveSelf);
        Assert.NotEqual(HintAnimations.FingerClickState, rig.Hint.CurrentStateName);
    }

    [Theory]
    // stored start-up flag, stored count, count after start-up, its text
    [InlineData(1, 0, 0, "00")]     // a later run leaves the count alone
    [InlineData(1, 9, 9, "09")]
    [InlineData(2, 0, 1, "01")]     // only the value 1 counts as done: the grant comes again
    [InlineData(0, 5, 1, "01")]
    public void Later_runs_keep_the_count_unless_the_first_run_flag_is_not_one(int flag, int count, int after, string text)
    {
        using var rig = new MenuRig(r =>
        {
            r.App.Prefs.SetInt(PrefKeys.BoyamaBaslangic, flag);
            r.App.Prefs.SetInt(PrefKeys.RemainingPaintCount, count);
        });
        Assert.Equal(after, rig.StoredCount);
        Assert.Equal(text, rig.CountText);
    }

    /// <summary>
    /// Commands are matched exactly: another case or a trailing space leaves 4 at 4. The label
    /// still follows the store, since the count is written after start-up and no frame runs before
    /// the text is read.
    /// </summary>
    [Theory]
    // stored count, command, count after, text after
    [InlineData(9, PaintCar.Increase, 10, "10")]
    [InlineData(0, PaintCar.Increase, 1, "01")]
    [InlineData(4, "Guncelle", 4, "04")]
    [InlineData(4, "arttir", 4, "04")]
    [InlineData(4, "Azalt ", 4, "04")]
    public void Other_commands_on_the_menus_allowance(int count, string command, int after, string text)
    {
        // The flag is set to 1 so that start-up grants nothing, and the count under test is stored
        // afterwards.
        using var rig = new MenuRig(r => r.App.Prefs.SetInt(PrefKeys.BoyamaBaslangic, 1));
        rig.App.Prefs.SetInt(PrefKeys.RemainingPaintCount, count);
        rig.Menu.paintCar.BoyamaHakki(command);
        Assert.Equal(after, rig.StoredCount);
        Assert.Equal(text, rig.CountText);
        Assert.False(rig.CarPaint.ActiveSelf);
    }

    [Fact]
    public void Ten_rights_less_the_paint_show_nine()
    {
        using var rig = new MenuRig(r =>
        {
            r.App.Prefs.SetInt(PrefKeys.BoyamaBaslangic, 1);
            r.App.Prefs.SetInt(PrefKeys.RemainingPaintCount, 10);
        }).Walking();
        // The text has at least two digits, so 10 fills it and 9 gets a leading zero.
        Assert.Equal("10", rig.CountText);
        rig.Menu.Paint();
        Assert.Equal(9, rig.StoredCount);
        Assert.Equal("09", rig.CountText);
        Assert.True(rig.CarPaint.ActiveSelf);
    }
}
