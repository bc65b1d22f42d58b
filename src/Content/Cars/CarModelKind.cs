namespace PaintShop.Content.Cars;

/// <summary>The three cars the game ships, by their place in <see cref="CarRows"/> (the selected-car index 0, 1, 2).</summary>
public enum CarModelKind
{
    MitsubishiLancer = 0,
    BmwM3E46 = 1,
    VwScirocco = 2,
}
