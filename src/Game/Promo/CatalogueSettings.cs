namespace PaintShop.Game.Promo;

/// <summary>
/// Where one game fetches its games catalogue: the catalogue server's address (the command line's
/// <c>--catalogue URL</c>) with the path "/Oyunlar.xml"; without one, the sample catalogue served from inside the game.
/// Reach it with <c>App.System&lt;CatalogueSettings&gt;()</c>.
/// </summary>
public sealed class CatalogueSettings
{
    string? serverAddress;

    /// <summary>The catalogue server's absolute http or https address; null serves the sample catalogue on loopback.</summary>
    public string? ServerAddress
    {
        get => serverAddress;
        set
        {
            if (value != null && !IsServerAddress(value))
                throw new ArgumentException($"The catalogue server's address must be an absolute http or https address, not '{value}'.", nameof(value));
            serverAddress = value?.TrimEnd('/');
        }
    }

    /// <summary>The address of the catalogue document; asking for it starts the sample server when no address is set.</summary>
    public string CatalogueUrl => (serverAddress ?? SampleCatalogue.Server.BaseUrl) + "/" + Catalogue.DocumentName;

    /// <summary>
    /// Starts the sample server on a worker when no address is set: the garage asks for the catalogue as it is built,
    /// and making the sample's icons and opening its port would otherwise hold up the first frame.
    /// </summary>
    public Task StartSampleServerEarly() => serverAddress == null ? Task.Run(() => SampleCatalogue.Server) : Task.CompletedTask;

    public static bool IsServerAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0 && uri.Query.Length == 0 && uri.Fragment.Length == 0;
}
