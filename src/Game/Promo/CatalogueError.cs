namespace PaintShop.Game.Promo;

/// <summary>A games catalogue that cannot be read: the message says what is wrong with it.</summary>
public sealed class CatalogueError(string message) : Exception(message);
