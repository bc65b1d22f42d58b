/*
 * Places the orbit camera around a car in the real garage and checks the view by geometry: the
 * camera's position against the room's half sizes, and the objects that physics rays from the
 * screen run into. Look asks for a pose, and the tests then read where the camera really ended up.
 * ProbeHits spreads rays over the screen for the first test, while the others use a single press
 * on the body and the active state of the cars and their shadows.
 */
using System.Numerics;
using PaintShop.Content.Room;
using PaintShop.Game.Characters;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Garage;

/// <summary>The paint view around each car: where its camera may go and what its paint ray can meet.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class PaintViewTests
{
    /// <summary>
    /// The distance asked for, not the one reached: near a wall the camera ends up closer to the
    /// car.
    /// </summary>
    const float FarthestView = 9f;
    /// <summary>Screen points this far apart are cast into the view, right of the paint panel.</summary>
    const int ProbeSpacing = 32;

    public static TheoryData<int> Cars => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Cars))]
    public void From_every_side_the_camera_stays_inside_the_room_and_its_rays_meet_only_what_is_in_sight(int car)
    {
        using var garage = new GarageGame();
        garage.PaintCar(car);
        var painted = garage.Car(car);
        // A tenth of the clearance is allowed as tolerance, so a camera resting right at its limit
        // still passes.
        float inside = garage.Orbit.clearance * 0.9f;
        // Eight yaws and three pitches make 24 poses for each car.
        for (float yaw = 0f; yaw < 360f; yaw += 45f)
            foreach (float pitch in new[] { 0f, 45f, 80f })
            {
                garage.Look(yaw, pitch, FarthestView);
                var camera = garage.CarCamera.Transform.Position;
                string pose = $"car {car} at yaw {yaw}, pitch {pitch}: camera {camera}";
                Assert.True(MathF.Abs(camera.X) <= GarageLayout.HalfWidth - inside && MathF.Abs(camera.Z) <= GarageLayout.HalfDepth - inside
                    && camera.Y <= GarageLayout.Height - inside && camera.Y > 0f, pose);
                foreach (var hit in ProbeHits(garage))
                    Assert.True(hit.Object.Root == painted || hit.Object.Root.Name == GarageRoom.RootName,
                        $"{pose}: a ray meets '{hit.Object.Name}' of '{hit.Object.Root.Name}'");
            }
    }

    [Fact]
    public void The_Scirocco_s_far_side_is_in_front_of_a_camera_pulled_in_short_of_the_wall_and_takes_paint()
    {
        using var garage = new GarageGame();
        garage.PaintCar(2);
        garage.Look(yaw: 270f, pitch: 0f, FarthestView);
        // The camera must be over 2 units out from the car's bay on the positive X side, yet stop
        // short of the wall by the orbit's clearance, give or take 0.01.
        Assert.InRange(garage.CarCamera.Transform.Position.X, GarageLayout.BayPositions[2].X + 2f,
            GarageLayout.HalfWidth - garage.Orbit.clearance + 0.01f);

        var (point, hit) = garage.PointOnBody(garage.Body(2));
        // A normal with X above 0.7 points within about 45 degrees of the wall's direction, so the
        // press hit the side and not the roof.
        Assert.True(hit.Normal.X > 0.7f, $"the press lands on the side facing the wall (normal {hit.Normal})");
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        garage.Drag(point, new Vector2(2f, 0f), frames: 3);
        Assert.True(painter.brushSayisi > 0, "the press on the far door paints");
    }

    [Fact]
    public void While_one_car_is_painted_its_neighbours_and_their_shadows_are_away_and_come_back_after()
    {
        using var garage = new GarageGame();
        garage.PaintCar(1);
        // Car roots are indexed from zero but shadow names are numbered from one, so car 1 owns
        // shadow 2 and its neighbours 0 and 2 own shadows 1 and 3.
        string[] away = [GarageGame.CarRoots[0], GarageGame.CarRoots[2], GarageRoom.CarShadowName + 1, GarageRoom.CarShadowName + 3];
        Assert.All(away, name => Assert.False(garage.Object(name).ActiveSelf, name));
        Assert.True(garage.Car(1).ActiveSelf);
        Assert.True(garage.Object(GarageRoom.CarShadowName + 2).ActiveSelf);

        garage.Menu.PaintBack();
        Assert.All(away, name => Assert.True(garage.Object(name).ActiveSelf, name));
    }

    /// <summary>
    /// Casts a ray every ProbeSpacing pixels, starting a fifth of the way across: from x = 256 on a
    /// screen 1280 wide. Hits are produced lazily while the caller loops, so the camera must not
    /// move until the loop ends. A ray that meets nothing within 200 units is skipped.
    /// </summary>
    static IEnumerable<RaycastHit> ProbeHits(GarageGame garage)
    {
        var camera = garage.CarCamera;
        int width = garage.Input.ScreenWidth, height = garage.Input.ScreenHeight;
        for (int y = ProbeSpacing / 2; y < height; y += ProbeSpacing)
            for (int x = width / 5; x < width; x += ProbeSpacing)
                if (garage.App.Physics.Raycast(camera.ScreenPointToRay(new Vector3(x, y, 0f)), 200f, out var hit))
                    yield return hit;
    }
}
