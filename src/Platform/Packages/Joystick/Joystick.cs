using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Joystick;

/// <summary>
/// An on-screen stick on a UI object. A press inside its rectangle takes that pointer (the mouse or any
/// finger, the first one that begins inside) and the <see cref="Knob"/> follows it up to <see cref="Range"/>
/// reference pixels from the centre; on release it springs back. While it is active it defines the input axes
/// "Horizontal" and "Vertical" (see <see cref="InputAxes"/>), each in [-1, 1], fed by its drag, the keys (D or
/// Right against A or Left, W or Up against S or Down) and the gamepad's left stick, the strongest winning, and
/// smoothed at <see cref="SmoothingRate"/> per second in real time; hidden, it takes them away and they read 0.
/// </summary>
public sealed class Joystick : Component, IUiPointerHandler, IUiLayout, IUiFrameListener
{
    /// <summary>The axis the stick feeds across: -1 left to 1 right.</summary>
    public const string HorizontalAxis = "Horizontal";
    /// <summary>The axis the stick feeds up and down: -1 down to 1 up.</summary>
    public const string VerticalAxis = "Vertical";
    const float RimWidth = 4f, KnobFraction = 0.42f;
    static readonly Color KnobColor = new(0.95f, 0.96f, 0.98f, 0.95f);

    /// <summary>An on-screen stick in the house look: a translucent round base with a light rim and a white knob.</summary>
    public static Joystick Create(SceneObject parent, string name, UiPlace place)
    {
        var obj = Ui.Detached(name, place);
        var stick = obj.AddComponent<Joystick>();
        var rim = obj.AddComponent<UiImage>();
        rim.Sprite = UiArt.Disc;
        rim.Color = UiTheme.StickRim;
        var baseImage = Part(obj, "Base", UiPlace.Fill(RimWidth));
        baseImage.Color = UiTheme.StickBase;
        float knobSize = MathF.Min(place.Size.X, place.Size.Y) * KnobFraction;
        var knob = Part(obj, "Knob", UiPlace.Sized(knobSize, knobSize));
        knob.Color = KnobColor;
        knob.ShadowColor = UiTheme.Shadow;
        knob.ShadowOffset = UiTheme.ShadowOffset;
        stick.Knob = knob.Owner.GetComponent<UiRect>();
        Ui.Attach(parent, obj);
        return stick;
    }

    /// <summary>A round part of the stick that takes no presses of its own.</summary>
    static UiImage Part(SceneObject stick, string name, UiPlace place)
    {
        var part = Ui.Detached(name, place);
        var image = part.AddComponent<UiImage>();
        image.Sprite = UiArt.Disc;
        image.RaycastTarget = false;
        part.Transform.SetParent(stick.Transform, false);
        return image;
    }

    [NotCloned] int pointerId = -1;
    [NotCloned] Vector2 dragAxes;
    [NotCloned] (float Rate, bool Keys, bool Pad) defined = (-1f, false, false);

    /// <summary>The knob's rectangle; the joystick moves its anchored position.</summary>
    public UiRect? Knob { get; set; }
    /// <summary>How far the knob travels from the centre, in reference pixels; 0 or less: half the joystick's smaller side.</summary>
    public float Range { get; set; }
    /// <summary>Axis units per second that the smoothed axes move by.</summary>
    public float SmoothingRate { get; set; } = 3f;
    /// <summary>Whether the arrow keys and WASD feed the axes too.</summary>
    public bool UseKeys { get; set; } = true;
    /// <summary>Whether the first gamepad's left stick feeds the axes too.</summary>
    public bool UseGamepad { get; set; } = true;

    /// <summary>The raw axes of this frame, before smoothing.</summary>
    public Vector2 RawAxes => new(Input.Axes.GetRaw(HorizontalAxis), Input.Axes.GetRaw(VerticalAxis));
    /// <summary>The smoothed axes "Horizontal" and "Vertical".</summary>
    public Vector2 Axes => new(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis));
    /// <summary>A pointer is dragging the knob.</summary>
    public bool IsDragged => pointerId >= 0;

    /// <summary>Defines the stick's axes and hears from the UI after it routes the pointers each frame.</summary>
    protected internal override void OnActivate()
    {
        App.System<UiSystem>().AddFrameListener(this);
        DefineAxes();
    }

    /// <summary>Lets go of the knob and takes the axes away, so they read 0.</summary>
    protected internal override void OnDeactivate()
    {
        App.System<UiSystem>().RemoveFrameListener(this);
        pointerId = -1;
        dragAxes = Vector2.Zero;
        Input.Axes.Remove(HorizontalAxis);
        Input.Axes.Remove(VerticalAxis);
        defined = (-1f, false, false);
    }

    void IUiPointerHandler.OnPointerDown(UiPointer pointer)
    {
        pointerId = pointer.Id;
        Follow(pointer.Position);
    }

    void IUiPointerHandler.OnPointerDrag(UiPointer pointer) => Follow(pointer.Position);

    void IUiPointerHandler.OnPointerUp(UiPointer pointer)
    {
        pointerId = -1;
        dragAxes = Vector2.Zero;
    }

    void Follow(Vector2 screenPosition)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        float scale = rect.Canvas?.Scale ?? 1f;
        var offset = (screenPosition - rect.ScreenBounds.Center) / (scale * TravelOf(rect));
        dragAxes = offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset;
    }

    float TravelOf(UiRect rect) => Range > 0f ? Range : MathF.Max(1f, MathF.Min(rect.Bounds.Width, rect.Bounds.Height) * 0.5f);

    /// <summary>Feeds the drag to the axes, which take it in right after the UI routing of this frame.</summary>
    void IUiFrameListener.OnUiFrame(float unscaledDeltaTime)
    {
        DefineAxes();
        Input.Axes.Feed(HorizontalAxis, dragAxes.X);
        Input.Axes.Feed(VerticalAxis, dragAxes.Y);
    }

    /// <summary>(Re)binds the axes when the settings changed since they were last bound.</summary>
    void DefineAxes()
    {
        var wanted = (SmoothingRate, UseKeys, UseGamepad);
        if (defined == wanted) return;
        defined = wanted;
        Key[] Keys(params Key[] keys) => UseKeys ? keys : [];
        Input.Axes.Define(HorizontalAxis, new AxisBinding(Keys(Key.D, Key.Right), Keys(Key.A, Key.Left),
            UseGamepad ? GamepadControl.LeftStickX : GamepadControl.None, SmoothingRate));
        Input.Axes.Define(VerticalAxis, new AxisBinding(Keys(Key.W, Key.Up), Keys(Key.S, Key.Down),
            UseGamepad ? GamepadControl.LeftStickY : GamepadControl.None, SmoothingRate));
    }

    /// <summary>The knob shows the drag while held and the smoothed axes otherwise, so it eases back on release.</summary>
    void IUiLayout.Arrange(UiRect rect)
    {
        if (Knob == null) return;
        var shown = IsDragged ? dragAxes : Axes;
        if (shown.LengthSquared() > 1f) shown = Vector2.Normalize(shown);
        Knob.AnchoredPosition = shown * TravelOf(rect);
    }
}
