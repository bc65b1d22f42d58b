/*
 * Clicks through the settings dialog in a running garage and compares three places after each
 * choice: the live GraphicsSettings, the stored preference and the tints of the buttons. Open
 * brings the dialog up from the main menu and hands back its GraphicsOptions, so it comes first in
 * the tests that use the dialog. Two further tests need no garage: they write raw integers to the
 * preferences and check which ones GraphicsPreference accepts.
 */
using PaintShop.Game.Flow;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Storage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Garage;

/// <summary>The settings dialog of the main menu: the graphics quality and the render scale, taken at once and kept for the next start.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Asserts that the dialog is really showing before returning, so a broken settings button
    /// fails here and not at some later click.
    /// </summary>
    static GraphicsOptions Open(GarageGame garage)
    {
        garage.Click(garage.Object("SettingsButton"));
        Assert.True(garage.Object(SettingsScreen.RootName).ActiveInHierarchy);
        return garage.Component<GraphicsOptions>(SettingsScreen.RootName);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, false)]
    [InlineData(GraphicsQuality.Medium, false)]
    [InlineData(GraphicsQuality.High, true)]
    public void A_quality_button_sets_the_quality_lights_its_button_and_is_stored(GraphicsQuality quality, bool needsRestart)
    {
        using var garage = new GarageGame();
        var settings = garage.App.System<GraphicsSettings>();
        // Renderer, recommendation and window state are fixed before the dialog opens, so the note
        // checked below does not depend on the machine running the test.
        settings.Renderer = "llvmpipe";
        settings.Recommended = GraphicsQuality.Low;
        // With a window that is not multisampled, High is the one quality whose note must mention
        // the next start.
        settings.WindowMultisampled = false;
        var options = Open(garage);

        var button = garage.Object(SettingsScreen.RootName).Transform.Find("Panel/Body/Qualities/" + quality)!.Owner;
        garage.Click(button);

        Assert.Equal(quality, settings.Quality);
        Assert.Equal(quality, GraphicsPreference.Read(garage.App.Prefs));
        // The raw integer is checked besides the value read back, as it is what a later start
        // finds in the preferences.
        Assert.Equal((int)quality, garage.App.Prefs.GetInt(PrefKeys.GraphicsQuality));
        // Qualities are numbered from one and the buttons from zero, so Low (1) is button 0 and
        // High (3) is button 2. All the other buttons must carry the unchosen tints, so exactly
        // one is lit.
        foreach (var other in options.QualityButtons)
            Assert.Equal(other == options.QualityButtons[(int)quality - 1] ? options.chosenTints : options.otherTints, other.Tints);
        Assert.StartsWith("Low: best for computers without a graphics card.", options.Note_Text.Text);
        Assert.DoesNotContain("llvmpipe", options.Note_Text.Text);
        Assert.Equal(needsRestart, options.Note_Text.Text.Contains("next start"));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(85)]
    [InlineData(70)]
    public void A_render_scale_button_sets_the_scale_lights_its_button_and_is_stored_whatever_the_quality(int percent)
    {
        using var garage = new GarageGame();
        var settings = garage.App.System<GraphicsSettings>();
        var options = Open(garage);
        var body = garage.Object(SettingsScreen.RootName).Transform.Find("Panel/Body")!;

        garage.Click(body.Find("Scales/Scale" + percent)!.Owner);
        Assert.Equal(percent, settings.RenderScale);
        Assert.Equal(percent, GraphicsPreference.ReadRenderScale(garage.App.Prefs));
        foreach (var button in options.ScaleButtons)
            Assert.Equal(button.Owner.Name == "Scale" + percent ? options.chosenTints : options.otherTints, button.Tints);

        // Switching quality in either direction afterwards must leave the chosen scale alone,
        // since the two settings are independent.
        foreach (var quality in new[] { GraphicsQuality.Low, GraphicsQuality.High })
        {
            garage.Click(body.Find("Qualities/" + quality)!.Owner);
            Assert.Equal(percent, settings.RenderScale);
        }
    }

    /// <summary>
    /// Only the three scales offered as buttons are accepted. 50 is a plausible percentage but not
    /// on offer, and -85 shows that the sign is not ignored; both read as null instead of being
    /// rounded to a neighbour.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(100, 100)]
    [InlineData(85, 85)]
    [InlineData(70, 70)]
    [InlineData(50, null)]
    [InlineData(-85, null)]
    public void A_stored_value_that_names_no_render_scale_reads_as_no_choice(int stored, int? expected)
    {
        using var game = new TestGame();
        game.App.Prefs.SetInt(PrefKeys.RenderScale, stored);
        Assert.Equal(expected, GraphicsPreference.ReadRenderScale(game.App.Prefs));
    }

    [Fact]
    public void Escape_closes_the_dialog_and_leaves_the_menu_open()
    {
        using var garage = new GarageGame();
        Open(garage);
        garage.Input.PressKey(Key.Escape);
        garage.Game.Frame();
        garage.Input.ReleaseKey(Key.Escape);
        garage.Game.Frame();
        // Escape must close only the topmost layer: the dialog goes inactive while the menu object
        // beneath stays visible.
        Assert.False(garage.Object(SettingsScreen.RootName).ActiveSelf);
        Assert.True(garage.Component<Menu>(GarageMenu.ObjectName).Menu_Obj.ActiveInHierarchy);
    }

    /// <summary>
    /// Tests both ends of the valid range, 1 to 3: 0 and 4 lie just outside it and must read as
    /// null, not as the nearest quality.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, GraphicsQuality.Low)]
    [InlineData(3, GraphicsQuality.High)]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void A_stored_value_that_names_no_quality_reads_as_no_choice(int stored, GraphicsQuality? expected)
    {
        using var game = new TestGame();
        game.App.Prefs.SetInt(PrefKeys.GraphicsQuality, stored);
        Assert.Equal(expected, GraphicsPreference.Read(game.App.Prefs));
    }
}
