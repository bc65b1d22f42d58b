namespace PaintShop.Content.Tracks;

/// <summary>The three driving tracks the game generates.</summary>
public enum TrackKind
{
    /// <summary>A grid of streets with kerbs and pavements between blocks of buildings, lit by street lamps.</summary>
    City,
    /// <summary>A long four-lane loop with wide bends between concrete barriers, under overhead signs.</summary>
    Highway,
    /// <summary>A two-lane road over rolling dunes with a few jumps, rocks and cacti beside it.</summary>
    Desert,
}
