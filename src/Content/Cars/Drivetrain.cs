namespace PaintShop.Content.Cars;

/// <summary>Which of a car's wheels the engine turns.</summary>
public enum Drivetrain
{
    /// <summary>All four wheels.</summary>
    AllWheel,
    /// <summary>The front pair, which also steers.</summary>
    FrontWheel,
    /// <summary>The rear pair.</summary>
    RearWheel,
}

/// <summary>Reads a drivetrain for one wheel.</summary>
public static class Drivetrains
{
    /// <summary>Whether the engine turns the front (<paramref name="front"/>) or rear wheels of a car with <paramref name="drivetrain"/>.</summary>
    public static bool Drives(this Drivetrain drivetrain, bool front) => drivetrain switch
    {
        Drivetrain.AllWheel => true,
        Drivetrain.FrontWheel => front,
        Drivetrain.RearWheel => !front,
        _ => throw new ArgumentOutOfRangeException(nameof(drivetrain), drivetrain, "Not a drivetrain."),
    };
}
