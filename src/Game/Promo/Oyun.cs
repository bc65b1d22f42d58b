using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Promo;

/// <summary>One game of the catalogue, copied into the games panel's list.</summary>
public struct Oyun
{
    /// <summary>The "isim" attribute: shown under the icon in the games panel (see <see cref="Catalogue.ShownName"/>).</summary>
    public string Name;
    /// <summary>The icon's address: the first child's text, untrimmed.</summary>
    public string IconAdres;
    /// <summary>The game's page: the second child's text, untrimmed.</summary>
    public string OyunAdres;
    /// <summary>The downloaded icon; none until its download has finished.</summary>
    public Texture? IconResim;
}
