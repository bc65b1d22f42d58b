using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Tests.Packages.Vehicle;

/// <summary>The ground under the wheels: soft ground takes the car's speed and grip, tarmac none; reverse is slow.</summary>
public class GroundSurfaceTests(ITestOutputHelper output)
{
    /// <summary>Full throttle from rest for this long, then the pedals off from the speed reached.</summary>
    const float ThrottleSeconds = 10f, CoastSeconds = 4f;

    static (float Speed, float Coasted) DriveAndCoast(SurfaceKind surface)
    {
        using var car = new CarRig(surface: surface);
        car.Run(1f);
        car.Pedals(throttle: 1f);
        car.Run(ThrottleSeconds);
        float speed = car.SpeedKmh;
        car.Pedals();
        car.Run(CoastSeconds);
        return (speed, speed - car.SpeedKmh);
    }

    [Theory]
    // surface, most of the road's speed it reaches in 10 s, least km/h it loses coasting for 4 s
    [InlineData(SurfaceKind.Grass, 0.85f, 15f)]
    [InlineData(SurfaceKind.Sand, 0.7f, 28f)]
    public void Grass_and_sand_slow_the_car_against_tarmac(SurfaceKind surface, float mostShareOfRoadSpeed, float leastCoastLossKmh)
    {
        var road = DriveAndCoast(SurfaceKind.Tarmac);
        var soft = DriveAndCoast(surface);
        output.WriteLine($"tarmac {road.Speed:F1} km/h, coasting loses {road.Coasted:F1}; {surface} {soft.Speed:F1} km/h, coasting loses {soft.Coasted:F1}");
        Assert.InRange(soft.Speed, 0.3f * road.Speed, mostShareOfRoadSpeed * road.Speed);
        Assert.True(soft.Coasted >= leastCoastLossKmh && soft.Coasted > 2f * road.Coasted,
            $"coasting on {surface} lost {soft.Coasted:F1} km/h, on tarmac {road.Coasted:F1}");
    }

    [Theory]
    // slope in degrees, +1 when the car must climb it and -1 when it must roll back down
    [InlineData(15f, 1)]
    [InlineData(20f, 1)]
    [InlineData(30f, -1)]
    public void On_a_sand_slope_full_throttle_climbs_or_rolls_back_and_never_hangs_at_a_crawl(float slope, int way)
    {
        const float LeastKmh = 3f;
        using var car = new CarRig(surface: SurfaceKind.Sand, slopeDegrees: slope);
        car.Run(1f);
        car.Pedals(throttle: 1f);
        car.Run(8f);
        output.WriteLine($"{slope} degrees of sand: {car.SpeedKmh:F1} km/h after 8 s on full throttle");
        Assert.True(car.SpeedKmh * way > LeastKmh, $"on {slope} degrees of sand the car hangs at {car.SpeedKmh:F1} km/h");
    }

    [Fact]
    public void Reverse_tops_out_near_30_kmh()
    {
        using var car = new CarRig();
        car.Run(1f);
        car.Pedals(brake: 1f);
        car.Run(12f);
        output.WriteLine($"reversing at {car.SpeedKmh:F1} km/h");
        Assert.InRange(car.SpeedKmh, -33f, -25f);
    }
}
