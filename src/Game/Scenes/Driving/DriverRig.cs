using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Content.Walker;
using PaintShop.Game.Characters;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>
/// Seats a driver in a car template: a cabin behind tinted windows, and the walker's figure on the driver's seat
/// with its hands on the steering wheel's rim (goals that turn with the wheel) and its feet on the clutch and gas,
/// looking ahead and into the turns.
/// </summary>
static class DriverRig
{
    public const string DriverName = "Driver";
    public const string LookName = "DriverLook";
    /// <summary>The hands hold the rim at ten to two.</summary>
    const float GripDegrees = 30f;
    /// <summary>The hips sit this far above the middle of the cushion.</summary>
    static readonly Vector3 HipsOnCushion = new(0f, 0.1f, 0.06f);
    /// <summary>The look target sits ahead of the driver's eyes; steering slides it up to one unit sideways.</summary>
    static readonly Vector3 LookAhead = new(0f, 1.1f, 3f);
    /// <summary>With the sole on the pedal, the ankle (the foot's goal) is above and behind it.</summary>
    static readonly Vector3 AnkleOverPedal = new(0f, 0.08f, -0.17f);
    static readonly Color Cloth = new(0.13f, 0.13f, 0.15f);
    static readonly Color Lining = new(0.72f, 0.7f, 0.66f);

    public static void Seat(SceneObject car, CarRow row)
    {
        var assets = CarAssets.Get(row);
        var seat = car.Transform.Find(CarTemplates.SeatName)!;
        var interior = CarInterior.Build(assets, new Vector3(MathF.Abs(seat.LocalPosition.X), seat.LocalPosition.Y, seat.LocalPosition.Z));
        car.Transform.Find(CarFactory.GlassName)!.Owner.GetComponent<MeshRenderer>()!.SharedMaterial = CarMaterials.TintedGlass();
        var body = car.Transform.Find(CarFactory.BodyName)!.Owner.GetComponent<MeshRenderer>()!;
        body.Mesh = interior.OpenBody;
        interior.OpenBodyShadow.ApplyToShadows(body);
        Part(car, "Cabin", interior.Trim, CarMaterials.Trim());
        Part(car, "Seats", interior.Seats, new Material("SeatCloth") { Color = Cloth, Glossiness = 0.1f });
        Part(car, "Headliner", interior.Headliner, new Material("Headliner") { Color = Lining, Glossiness = 0.05f });
        Part(car, "InnerGlass", interior.InnerGlass, CarMaterials.TintedGlass());

        var figure = WalkerFigure.Build();
        figure.Root.Name = DriverName;
        figure.Root.Transform.SetParent(car.Transform, keepWorld: false);
        float hips = figure[PaintShop.Platform.Animation.HumanBone.Hips].Position.Y;
        figure.Root.Transform.LocalPosition = seat.LocalPosition + HipsOnCushion - new Vector3(0f, hips, 0f);
        WalkerAnimations.AttachSeated(figure.Root);

        var wheel = car.Transform.Find(CarTemplates.SteeringWheelName)!;
        var look = new SceneObject(LookName);
        look.Transform.SetParent(seat, keepWorld: false);
        look.Transform.LocalPosition = LookAhead;
        figure.Root.AddComponent(new EditorIK
        {
            enabledIK = true,
            leftHandIKGoal = Goal(wheel, "LeftHandGoal", RimPoint(-1)),
            rightHandIKGoal = Goal(wheel, "RightHandGoal", RimPoint(1)),
            leftFootIKGoal = Goal(car.Transform.Find(CarTemplates.ClutchPedalName)!, "LeftFootGoal", AnkleOverPedal),
            rightFootIKGoal = Goal(car.Transform.Find(CarTemplates.GasPedalName)!, "RightFootGoal", AnkleOverPedal),
            leftHandPositionWeight = 1f, rightHandPositionWeight = 1f,
            leftFootPositionWeight = 1f, rightFootPositionWeight = 1f,
            LookPos = look.Transform,
        });
    }

    /// <summary>A point on the rim at ten (left, -1) or two (right, +1) o'clock, in the wheel's own plane.</summary>
    static Vector3 RimPoint(int side)
    {
        float a = GripDegrees * MathUtil.Deg2Rad;
        return new Vector3(side * SteeringWheelMesh.RimRadius * MathF.Cos(a), SteeringWheelMesh.RimRadius * MathF.Sin(a), 0f);
    }

    static SceneObject Goal(Transform parent, string name, Vector3 localPosition)
    {
        var goal = new SceneObject(name);
        goal.Transform.SetParent(parent, keepWorld: false);
        goal.Transform.LocalPosition = localPosition;
        return goal;
    }

    static void Part(SceneObject car, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(car.Transform, keepWorld: false);
        part.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
    }
}
