namespace PaintShop.Game.Flow;

/// <summary>
/// The fade overlay that leads from the garage into a driving scene. Until the driving scenes
/// exist, the overlay object is a notice panel; the class-wide target scene is already recorded.
/// </summary>
public static class BlackScreen
{
    /// <summary>Name of the scene the next forward fade loads.</summary>
    public static string? SceneName;
    /// <summary>The fade ramp shared by every overlay.</summary>
    public static float ColorTime;
}
