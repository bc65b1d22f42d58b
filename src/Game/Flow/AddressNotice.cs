using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>Says on screen, for a few seconds, that an address could not be opened: no browser, or not a web address.</summary>
public class AddressNotice : Component
{
    /// <summary>Real seconds the notice stays: it must be readable while game time stands still too.</summary>
    public const float ShowSeconds = 4f;

    public UiText label = null!;
    /// <summary>The notice's object, shown while a message is up.</summary>
    public SceneObject notice = null!;
    double hideAt;

    protected override void OnActivate() => App.UrlOpenFailed += Show;
    protected override void OnDeactivate() => App.UrlOpenFailed -= Show;

    protected override void OnUpdate()
    {
        if (notice.ActiveSelf && Clock.UnscaledTime >= hideAt) notice.SetActive(false);
    }

    void Show(string url, string reason)
    {
        label.Text = $"Could not open {url}\n{reason}";
        notice.SetActive(true);
        hideAt = Clock.UnscaledTime + ShowSeconds;
    }
}
