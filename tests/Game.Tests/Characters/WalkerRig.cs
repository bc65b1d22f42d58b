using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Scenes;
using PaintShop.Platform.Animation;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Joystick;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Characters;

/// <summary>
/// A walker on a real character controller standing on a floor box (top at y = 0, reaching to
/// <see cref="FloorEdgeZ"/> forwards), a main camera at a chosen pitch and yaw, and the two car buttons.
/// The walker's transform is at its feet.
/// </summary>
sealed class WalkerRig : IDisposable
{
    public const float FloorEdgeZ = 20f;
    const float FloorHalfWidth = 20f;
    const float FloorThickness = 1f;

    public WalkerRig(string sceneName = GameScenes.Garage, float cameraPitch = 0f, float cameraYaw = 0f, Vector3 start = default)
    {
        Game = new TestGame(typeof(HumanController).Assembly).Scene(sceneName, _ => { }).Start();

        var floor = Game.Object("Floor");
        floor.Transform.Position = new Vector3(0f, -FloorThickness / 2f, (FloorEdgeZ - FloorHalfWidth) / 2f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(2f * FloorHalfWidth, FloorThickness, FloorEdgeZ + FloorHalfWidth) });

        var camera = Game.Object("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Rotation = MathUtil.FromEuler(cameraPitch, cameraYaw, 0f);
        camera.AddComponent<Camera>();

        SelectCarButton = Game.Object("SelectCar_Button");
        PaintButton = Game.Object("Paint_Button");

        var walker = Game.Object("Walker");
        walker.Transform.Position = start;
        Controller = walker.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f) });
        Animator = walker.AddComponent<Animator>();
        Walker = walker.AddComponent(new HumanController { HumanAnimator = Animator, SelectCar_Button = SelectCarButton, Paint_Button = PaintButton });
    }

    public TestGame Game { get; }
    public HumanController Walker { get; }
    public CharacterController Controller { get; }
    public Animator Animator { get; }
    public SceneObject SelectCarButton { get; }
    public SceneObject PaintButton { get; }

    public Vector3 Position => Walker.Transform.Position;
    public Vector3 Forward => Walker.Transform.Forward;
    public float Blend => Animator.GetFloat(HumanController.BlendParameter);
    public bool AnimatorGrounded => Animator.GetBool(HumanController.GroundedParameter);

    /// <summary>The joystick's smoothed axes as the walker reads them.</summary>
    public void Stick(float horizontal, float vertical)
    {
        Game.App.Input.SetAxis(Joystick.HorizontalAxis, horizontal);
        Game.App.Input.SetAxis(Joystick.VerticalAxis, vertical);
    }

    /// <summary>Frames enough for the walker to start and stand on the floor.</summary>
    public WalkerRig Settle()
    {
        Game.Frames(5);
        Assert.True(Controller.IsGrounded);
        return this;
    }

    public void Dispose() => Game.Dispose();
}
