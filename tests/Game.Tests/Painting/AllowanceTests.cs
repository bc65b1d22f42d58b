/*
 * Sends command words to the paint screen's BoyamaHakki and checks the stored count of paint jobs,
 * the label and the hint animation. "Azalt" takes one off and is refused at zero or below,
 * "Arttir" adds one, and any other word tried here returns false but still refreshes the label.
 * The count lives in the preferences, so the tests set it there before the call and read it back
 * afterwards.
 */
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

[Collection(ClassFieldsCollection.Name)]
public sealed class AllowanceTests : IDisposable
{
    readonly PaintFixture f = new();

    public AllowanceTests() => f.Frame();

    public void Dispose() => f.Dispose();

    int Stored => f.App.Prefs.GetInt(PrefKeys.RemainingPaintCount);

    /// <summary>
    /// The label has its own limits: below zero it reads "00" while the stored number stays
    /// negative, and from 1000 on it reads "1k+", so 999 plus one changes its form. Adding to
    /// int.MaxValue leaves it there instead of wrapping round. Case matters: "azalt" takes nothing
    /// off.
    /// </summary>
    [Theory]
    [InlineData(1, "Azalt", true, 0, "00")]
    [InlineData(10, "Azalt", true, 9, "09")]
    [InlineData(9, "Arttir", true, 10, "10")]
    [InlineData(0, "Arttir", true, 1, "01")]
    [InlineData(122, "Arttir", true, 123, "123")]
    [InlineData(5, "Guncelle", false, 5, "05")]
    [InlineData(5, "azalt", false, 5, "05")]
    [InlineData(5, "", false, 5, "05")]
    [InlineData(-5, "Guncelle", false, -5, "00")]
    [InlineData(998, "Arttir", true, 999, "999")]
    [InlineData(999, "Arttir", true, 1000, "1k+")]
    [InlineData(int.MaxValue, "Arttir", true, int.MaxValue, "1k+")]
    [InlineData(int.MinValue, "Arttir", true, int.MinValue + 1, "00")]
    public void Each_command_stores_the_count_and_shows_it_with_two_digits(int count, string command, bool result, int after, string text)
    {
        f.App.Prefs.SetInt(PrefKeys.RemainingPaintCount, count);
        Assert.Equal(result, f.Screen.BoyamaHakki(command));
        Assert.Equal(after, Stored);
        Assert.Equal(text, f.CountLabel.Text);
        Assert.NotEqual("FingerClick", f.Hint.CurrentStateName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_refused_decrease_plays_the_hint_and_changes_nothing(int count)
    {
        f.App.Prefs.SetInt(PrefKeys.RemainingPaintCount, count);
        // The marker shows that a refusal leaves the label alone; a rewritten "00" would not give
        // that away.
        f.CountLabel.Text = "before";

        Assert.False(f.Screen.BoyamaHakki("Azalt"));
        Assert.Equal(count, Stored);
        Assert.Equal("before", f.CountLabel.Text);
        Assert.Equal("FingerClick", f.Hint.CurrentStateName);
    }

    [Fact]
    public void A_new_player_without_a_stored_count_is_refused_until_a_right_is_granted()
    {
        // No count is stored at this point, and that is treated like zero.
        Assert.False(f.Screen.BoyamaHakki("Azalt"));
        Assert.True(f.Screen.BoyamaHakki("Arttir"));
        Assert.Equal("01", f.CountLabel.Text);
        Assert.True(f.Screen.BoyamaHakki("Azalt"));
        Assert.Equal("00", f.CountLabel.Text);
        Assert.False(f.Screen.BoyamaHakki("Azalt"));
        Assert.Equal(0, Stored);
    }
}
