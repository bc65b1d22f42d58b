using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The colours of a driving scene's shell: the sky above and below the horizon, the light's ambient,
/// the land and the road, and the name it shows.</summary>
public sealed record DrivingLook(string Title, Color Sky, Color Horizon, Color Ambient, Color Ground, Color Road);
