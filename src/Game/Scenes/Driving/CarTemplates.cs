using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Game.Driving;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>
/// The drivable cars, one for each car row, built from the garage's car models: each a detached template tagged "PlayerCar" with a
/// rigid body on the car's solid box (the body's detailed paint mesh and the glass stay query-only), a car
/// controller on its four wheels, and, for the driver who sits in it, the objects "DriverSeat", "SteeringWheel"
/// (turning with the steering), "Pedal_Gas", "Pedal_Brake" and "Pedal_Clutch".
/// </summary>
public static class CarTemplates
{
    public const string SeatName = "DriverSeat";
    public const string SteeringWheelName = "SteeringWheel";
    public const string GasPedalName = "Pedal_Gas", BrakePedalName = "Pedal_Brake", ClutchPedalName = "Pedal_Clutch";

    const float CarMass = 1350f;
    /// <summary>The centre of mass sits this high above the road, midway along the car's solid box.</summary>
    const float CenterOfMassHeight = 0.48f;
    /// <summary>The driver sits on the left, this far from the centre line.</summary>
    const float DriverOffset = 0.36f;
    static readonly string[] WheelNames = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    /// <summary>The templates by car index (<see cref="CarTable"/>).</summary>
    public static SceneObject[] Build() => CarTable.All.Select(car => Build(car.Row)).ToArray();

    /// <summary>The template of the shipped car <paramref name="kind"/>.</summary>
    public static SceneObject Build(CarModelKind kind) => Build(CarRows.Of(kind));

    /// <summary>The template of the car of <paramref name="row"/>.</summary>
    public static SceneObject Build(CarRow row)
    {
        var car = CarFactory.Build(row);
        var assets = CarAssets.Get(row);
        car.Tag = CarSpawn.PlayerCarTag;
        foreach (var collider in car.GetComponentsInChildren<MeshCollider>(includeInactive: true)) collider.QueryOnly = true;
        var solid = car.GetComponent<BoxCollider>()!;
        car.AddComponent(new RigidBody
        {
            Mass = CarMass,
            CenterOfMass = new Vector3(0f, CenterOfMassHeight, solid.Center.Z),
            Interpolate = true,
            ContinuousCollision = true,
            AngularDrag = 0.1f,
        });
        var wheels = WheelNames.Select(name => Wheel(car, name, assets)).ToArray();
        car.AddComponent(new CarController { Wheels = wheels });
        AddCabin(car, assets);
        DriverRig.Seat(car, row);
        return car;
    }

    /// <summary>A wheel driven as the car's row says (rear-wheel drive for the BMW, front for the Scirocco, four-wheel
    /// for the Lancer, as the real cars).</summary>
    static VehicleWheel Wheel(SceneObject car, string name, CarAssets assets)
    {
        var obj = car.Transform.Find(name)!.Owner;
        bool front = name.EndsWith("FL", StringComparison.Ordinal) || name.EndsWith("FR", StringComparison.Ordinal);
        bool driven = assets.Row.Drivetrain.Drives(front);
        return obj.AddComponent(new VehicleWheel
        {
            RestPosition = obj.Transform.LocalPosition,
            RestRotation = obj.Transform.LocalRotation,
            Radius = assets.Model.Wheels.Radius,
            Steers = front,
            Driven = driven,
            Handbraked = !front,
            Side = obj.Transform.LocalPosition.X < 0f ? -1 : 1,
        });
    }

    /// <summary>The driver's seat, wheel and pedals, placed from the body's lines: the wheel ahead of the seat under
    /// the windscreen's foot, the pedals in the footwell.</summary>
    static void AddCabin(SceneObject car, CarAssets assets)
    {
        var design = assets.Model.Body;
        float front = design.FrontAxleZ, rear = design.RearAxleZ;
        float seatZ = rear + (front - rear) * 0.4f;
        Marker(car, SeatName, new Vector3(-DriverOffset, 0.42f, seatZ));
        var wheel = Marker(car, SteeringWheelName, new Vector3(-DriverOffset, 0.86f, seatZ + 0.55f));
        // The column leans back towards the driver.
        var centred = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f);
        wheel.Transform.LocalRotation = centred;
        wheel.AddComponent(new MeshRenderer { Mesh = SteeringWheelMesh.Mesh, SharedMaterial = CarMaterials.Trim() });
        wheel.AddComponent(new SteeringWheelTurner { CentredRotation = centred });
        float pedalZ = seatZ + 1.05f;
        Marker(car, ClutchPedalName, new Vector3(-DriverOffset - 0.14f, 0.3f, pedalZ));
        Marker(car, BrakePedalName, new Vector3(-DriverOffset, 0.3f, pedalZ));
        Marker(car, GasPedalName, new Vector3(-DriverOffset + 0.14f, 0.3f, pedalZ));
    }

    static SceneObject Marker(SceneObject car, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(car.Transform, false);
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
