using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Characters;

/// <summary>The garage walker. Its class-wide fields hand the touched car body to painting and driving.</summary>
public class HumanController : Component
{
    /// <summary>Index of the selected car: 0 "Mitsubishi-Lancer", 1 "BMW-M3E46", 2 "VW-Scirocco".</summary>
    public static int SelectedCar;

    /// <summary>The own material instance of the car body the walker is touching, or null.</summary>
    public static Material? bodyMaterial;

    /// <summary>The car-body object the walker is touching, or null; the paint hit test accepts only this object.</summary>
    public static SceneObject? carBody_Obj;
}
