using PaintShop.Content.Ads;
using SkiaSharp;

namespace PaintShop.Content.Cars;

/// <summary>The game's cars, one row each, in bay order (left to right as the walker sees them) and in the order of
/// the selected-car index: 0 the Lancer, 1 the M3, 2 the Scirocco.</summary>
public static class CarRows
{
    /// <summary>The cars the game ships. What is drawn once for the whole process (the house adverts) reads these, so that a
    /// flow's own list in <see cref="Use"/> never leaks into it.</summary>
    public static readonly IReadOnlyList<CarRow> Shipped =
    [
        new("Mitsubishi-Lancer", "LancerEvo", "Lancer Evo", "Lancer Evo", () => LancerModel.Instance, Drivetrain.AllWheel,
            new(new SKColor(210, 30, 36), 0.3f, 0.72f, 0.15f, Wing: true)),
        new("BMW-M3E46", "M3E46", "M3", "BMW M3", () => BmwModel.Instance, Drivetrain.RearWheel,
            new(new SKColor(150, 164, 184), 0.34f, 0.7f, 0.14f, Wing: false)),
        new("VW-Scirocco", "Scirocco", "Scirocco", "Scirocco", () => SciroccoModel.Instance, Drivetrain.FrontWheel,
            new(new SKColor(180, 214, 40), 0.3f, 0.78f, 0.13f, Wing: false)),
    ];

    /// <summary>Rows put in place of the shipped ones for the code running on this flow (a test's own list of cars).</summary>
    static readonly AsyncLocal<IReadOnlyList<CarRow>?> replaced = new();

    /// <summary>Every car, in bay and selected-car order.</summary>
    public static IReadOnlyList<CarRow> All => replaced.Value ?? Shipped;

    /// <summary>The shipped row of <paramref name="kind"/>.</summary>
    public static CarRow Of(CarModelKind kind) => Shipped[(int)kind];

    /// <summary>Puts <paramref name="rows"/> in place of the game's cars for the calling flow until the result is disposed;
    /// other flows (tests running beside it) keep the shipped cars.</summary>
    public static IDisposable Use(IReadOnlyList<CarRow> rows)
    {
        var before = replaced.Value;
        replaced.Value = rows;
        return new Restore(before);
    }

    sealed class Restore(IReadOnlyList<CarRow>? before) : IDisposable
    {
        public void Dispose() => replaced.Value = before;
    }
}
