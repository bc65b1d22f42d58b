namespace PaintShop.Game.Painting;

/// <summary>How a save of a car's paint job ended: <see cref="Problem"/> is empty once its file and flag are in place.</summary>
public sealed record SaveOutcome(string TextureName, string Problem)
{
    public const string SavedMessage = "Saved";
    public const string FailedPrefix = "Could not save: ";

    public bool Saved => Problem.Length == 0;
    /// <summary>What the paint screen tells the player: "Saved", or "Could not save: disk full" and the like.</summary>
    public string Message => Saved ? SavedMessage : FailedPrefix + Problem;
}
