using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using PaintShop.Game.Scenes;
using PaintShop.Game.Storage;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Joystick;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Characters;

/// <summary>
/// The garage walker: moves camera-relative by the joystick axes with jumps and gravity, and records
/// the car body it touches so the menu can paint it or the driving scenes can spawn that car.
/// </summary>
public class HumanController : Component
{
    /// <summary>Animator float: 0 standing, 1 walking at full speed.</summary>
    public const string BlendParameter = "Blend";
    /// <summary>Animator bool: false from the take-off of a jump until the next grounded frame.</summary>
    public const string GroundedParameter = "IsGrounded";
    /// <summary>Only objects whose name holds this (case-sensitive) count as car bodies.</summary>
    public const string BodyNamePart = "Body";
    /// <summary>Stick input at or below this squared length moves nothing.</summary>
    const float DeadZoneSquared = 0.001f;

    CharacterController controller = null!;
    public Animator HumanAnimator = null!;
    Transform _mainCameraTransform = null!;
    Transform _transform = null!;
    public float speed;
    public float jumpSpeed;
    public float gravity;
    /// <summary>x, z: the stick as read in the last grounded frame; y: the vertical velocity.</summary>
    Vector3 inputVector;
    /// <summary>Horizontal velocity, kept unchanged while airborne.</summary>
    Vector3 movementVector;
    /// <summary>The scene loaded when the walker started; car bodies count only in the garage.</summary>
    public string SceneName = "";
    /// <summary>Index of the selected car: 0 Lancer, 1 M3, 2 Scirocco. Kept across scene loads.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
    public static int SelectedCar;
    public SceneObject SelectCar_Button = null!;
    public SceneObject Paint_Button = null!;
    bool JumpBool;
    /// <summary>The touched body's own material instance, or null.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
    public static Material? bodyMaterial;
    /// <summary>The touched car-body object, or null; the paint hit test accepts only this object.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Static field fixed by the game's behaviour, kept across scenes")]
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
        if (controller.IsGrounded)
        {
            movementVector = Vector3.Zero;
            inputVector = new Vector3(Input.GetAxis(Joystick.HorizontalAxis), 0f, Input.GetAxis(Joystick.VerticalAxis));
            HumanAnimator.SetBool(GroundedParameter, true);
            if (inputVector.LengthSquared() > DeadZoneSquared)
            {
                // Flattened, not renormalised: a camera looking down walks slower forwards than sideways.
                movementVector = _mainCameraTransform.TransformDirection(inputVector) with { Y = 0f };
                _transform.Forward = movementVector;
                movementVector *= speed;
            }
            HumanAnimator.SetFloat(BlendParameter, movementVector.Length() / speed);
            if (JumpBool)
            {
                JumpBool = false;
                inputVector.Y = jumpSpeed;
                HumanAnimator.SetBool(GroundedParameter, false);
            }
        }
        inputVector.Y -= gravity * Clock.DeltaTime;
        controller.Move((movementVector + new Vector3(0f, inputVector.Y, 0f)) * Clock.DeltaTime);
    }

    /// <summary>Asks for a jump, carried out in the next grounded frame.</summary>
    public void Jump() => JumpBool = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCarBody(other)) return;
        var body = other.Owner;
        bodyMaterial = body.GetComponent<MeshRenderer>()!.Material;
        carBody_Obj = body;
        int index = CarTable.IndexOfRoot(body.Root.Name);
        if (index >= 0) SelectedCar = index;
        SelectCar_Button.SetActive(true);
        Paint_Button.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!IsCarBody(other)) return;
        bodyMaterial = null;
        carBody_Obj = null;
        SelectCar_Button.SetActive(false);
        Paint_Button.SetActive(false);
    }

    bool IsCarBody(Collider other) =>
        SceneName == GameScenes.Garage && other.Owner.Name.Contains(BodyNamePart, StringComparison.Ordinal);
}
