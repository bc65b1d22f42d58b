using System.Numerics;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Characters;

/// <summary>
/// The garage walker: moves camera-relative by the joystick axes with jumps and gravity, and records
/// the car body it touches so the menu can paint it or the driving scenes can spawn that car.
/// </summary>
public class HumanController : Component
{
    public const string GarageSceneName = "Garage";
    const float DeadZoneSquared = 0.001f;
    static readonly string[] CarRootNames = ["Mitsubishi-Lancer", "BMW-M3E46", "VW-Scirocco"];

    CharacterController controller = null!;
    public Animator HumanAnimator = null!;
    Transform _mainCameraTransform = null!;
    Transform _transform = null!;
    public float speed;
    public float jumpSpeed;
    public float gravity;
    Vector3 inputVector;
    Vector3 movementVector;
    public string SceneName = "";
    /// <summary>Index of the selected car: 0 Lancer, 1 M3, 2 Scirocco. Kept across scene loads.</summary>
    public static int SelectedCar;
    public SceneObject SelectCar_Button = null!;
    public SceneObject Paint_Button = null!;
    bool JumpBool;
    /// <summary>The touched body's own material instance, or null.</summary>
    public static Material? bodyMaterial;
    /// <summary>The touched car-body object, or null; the paint hit test accepts only this object.</summary>
    public static SceneObject? carBody_Obj;

    public HumanController()
    {
        speed = 6f;
        jumpSpeed = 8f;
        gravity = 20f;
    }

    protected override void OnStart()
    {
        SceneName = Scenes.ActiveSceneName;
        _transform = Transform;
        controller = Owner.GetComponent<CharacterController>()!;
        _mainCameraTransform = Camera.Main(App)!.Transform;
        SelectCar_Button.SetActive(false);
        Paint_Button.SetActive(false);
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        if (controller.IsGrounded)
        {
            movementVector = Vector3.Zero;
            inputVector = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
            HumanAnimator.SetBool("IsGrounded", true);
            if (inputVector.LengthSquared() > DeadZoneSquared)
            {
                var direction = _mainCameraTransform.TransformDirection(inputVector);
                movementVector = direction with { Y = 0f };
                _transform.Forward = movementVector;
                movementVector *= speed;
            }
            HumanAnimator.SetFloat("Blend", movementVector.Length() / speed);
            if (JumpBool)
            {
                JumpBool = false;
                inputVector.Y = jumpSpeed;
                HumanAnimator.SetBool("IsGrounded", false);
            }
        }
        inputVector.Y -= gravity * dt;
        controller.Move((movementVector + new Vector3(0f, inputVector.Y, 0f)) * dt);
    }

    /// <summary>Asks for a jump, carried out in the next grounded frame.</summary>
    public void Jump() => JumpBool = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TouchesCarBody(other)) return;
        var body = other.Owner;
        bodyMaterial = body.GetComponent<MeshRenderer>()!.Material;
        carBody_Obj = body;
        int index = Array.IndexOf(CarRootNames, body.Root.Name);
        if (index >= 0) SelectedCar = index;
        SelectCar_Button.SetActive(true);
        Paint_Button.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!TouchesCarBody(other)) return;
        bodyMaterial = null;
        carBody_Obj = null;
        SelectCar_Button.SetActive(false);
        Paint_Button.SetActive(false);
    }

    bool TouchesCarBody(Collider other) =>
        SceneName == GarageSceneName && other.Owner.Name.Contains("Body", StringComparison.Ordinal);
}
