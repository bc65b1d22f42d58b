using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Vehicle;

namespace PaintShop.Game.Driving;

/// <summary>
/// Puts the car the player chose in the garage into the driving scene: at start-up it copies the template of the
/// selected car index to the spawner's place, facing the world's forward axis, and gives it to the chase camera
/// on "RCCCamera".
/// </summary>
public class CarSpawn : Component
{
    public const string CameraName = "RCCCamera";
    /// <summary>Every car template carries this tag.</summary>
    public const string PlayerCarTag = "PlayerCar";

    /// <summary>The car templates by car index: 0 "Mitsubishi-Lancer", 1 "BMW-M3E46", 2 "VW-Scirocco".</summary>
    public SceneObject[] Cars = [];
    SceneObject? RCCCamera;

    protected override void OnStart()
    {
        RCCCamera = App.Find(CameraName);
        var template = Cars[HumanController.SelectedCar];
        // The spawner's own rotation is left out: every car starts facing +z.
        var car = Clone(template, Transform.Position, Quaternion.Identity);
        RCCCamera?.GetComponent<CarCamera>()?.SetTarget(car);
    }
}
