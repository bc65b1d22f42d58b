/*
 * Builds the on-screen controls shown while the player walks round the garage. Build puts a canvas
 * under the walker's object and fills it with the help line, stick, jump button, two car buttons,
 * car name tag and "no paints left" hint. WalkHelp and CarNameTag sit on the canvas root, so they
 * keep running while the objects they watch or show are inactive. No clicks are attached here: the
 * buttons, stick, badge text and hint are returned for the caller to use.
 */
using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Game.Characters;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Joystick;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The walker's on-screen controls; they live under the walker's object, so they go when it stops.</summary>
sealed record WalkerControlsScreen(SceneObject Root, Joystick Stick, UiButton Jump, UiButton SelectCar, UiButton Paint,
    UiText PaintBadge, SceneObject FingerHint);

static class WalkerControls
{
    public const string SelectCarName = "SelectCar";
    public const string PaintName = "Paint";
    public const string FingerHintName = "FingerClick";
    const float StickSize = 300f;
    const float JumpSize = 190f;
    const float EdgeMargin = 80f;
    const float CarButtonWidth = 330f;
    const float CarButtonHeight = 116f;
    const float CarButtonGap = 36f;
    const float BadgeSize = 64f;
    public const string CarTagName = "CarNameTag";
    static readonly Vector2 CarTagSize = new(300f, 64f);
    static readonly Color HelpPanelColor = new(0.05f, 0.055f, 0.07f, 0.6f);

    public static WalkerControlsScreen Build(SceneObject walker)
    {
        // A canvas of its own under the walker: screen-space, whatever the walker's place in the world.
        var root = new SceneObject("WalkerControls");
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<UiCanvas>();
        root.Transform.SetParent(walker.Transform, false);

        var help = Ui.Panel(root, "Help", UiPlace.At(UiAnchor.TopLeft, 40f, -40f, 800f, 76f), HelpPanelColor);
        // Starts with the same constant that WalkHelp shows away from a car, so the line is right
        // before the first update.
        var helpText = Ui.Text(help, "Text", WalkHelp.Walking, UiPlace.Fill(new UiPadding(28f, 0f, 20f, 0f)),
            UiTheme.CaptionSize, color: UiTheme.TextMuted);

        var stick = Joystick.Create(root, "Joystick", UiPlace.At(UiAnchor.BottomLeft, EdgeMargin, EdgeMargin, StickSize, StickSize));
        var jump = Ui.Button(root, "Jump", "JUMP", UiPlace.At(UiAnchor.BottomRight, -EdgeMargin, EdgeMargin, JumpSize, JumpSize),
            style: UiButtonStyle.Secondary);
        // A radius of half the side, 95 for 190, turns the square button into a circle.
        jump.Owner.GetComponent<UiImage>()!.CornerRadius = JumpSize * 0.5f;

        // The distance from the screen's middle to each button's centre: (330 + 36) / 2 = 183.
        // With centres at −183 and +183, the inner edges are 18 either side of the middle, which
        // gives the gap of 36.
        float half = (CarButtonWidth + CarButtonGap) * 0.5f;
        var selectCar = Ui.Button(root, SelectCarName, "SELECT CAR",
            UiPlace.At(UiAnchor.Bottom, -half, EdgeMargin, CarButtonWidth, CarButtonHeight), style: UiButtonStyle.Warning)
            .WithIcon(GameArt.Icon(IconKind.Car));
        var paint = Ui.Button(root, PaintName, "PAINT", UiPlace.At(UiAnchor.Bottom, half, EdgeMargin, CarButtonWidth, CarButtonHeight))
            .WithIcon(GameArt.Icon(IconKind.Brush));
        // The badge is a child of the Paint button, so it shows and hides with it. The positive
        // offsets push it 19.2 past the button's top right corner, and the radius of 32 makes it
        // round.
        var badge = Ui.Image(paint.Owner, "Badge", UiPlace.At(UiAnchor.TopRight, BadgeSize * 0.3f, BadgeSize * 0.3f, BadgeSize, BadgeSize),
            color: Color.White, cornerRadius: BadgeSize * 0.5f);
        var badgeText = Ui.Text(badge.Owner, "Count", "", UiPlace.Fill(), UiTheme.CaptionSize, TextAlign.Center, UiTheme.Accent, bold: true);

        // WalkHelp reads the Paint button's own active flag to tell whether the walker is at a
        // car. Whatever hides the button must switch this very object, since hiding only a parent
        // would leave the flag set.
        root.AddComponent(new WalkHelp { carButton = paint.Owner, text = helpText });
        BuildCarNameTag(root);

        // Centred over the Paint button, 30 above its top edge: 80 + 116 + 30 = 226 from the
        // bottom.
        var hint = BuildFingerHint(root, new Vector2(half, EdgeMargin + CarButtonHeight + 30f));
        return new WalkerControlsScreen(root, stick, jump, selectCar, paint, badgeText, hint);
    }

    /// <summary>The tag over the car the walker touches, placed each frame by <see cref="CarNameTag"/>.</summary>
    static void BuildCarNameTag(SceneObject root)
    {
        // The pivot (0.5, 0) is the tag's bottom centre, so the tag stands on the point it is
        // placed at.
        var place = new UiPlace(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, CarTagSize);
        var tag = Ui.Panel(root, CarTagName, place, HelpPanelColor);
        // The tag floats over the scene, so it must not take presses meant for what is under it.
        tag.GetComponent<UiImage>()!.RaycastTarget = false;
        var label = Ui.Text(tag, "Text", "", UiPlace.Fill(), UiTheme.BodySize, TextAlign.Center, UiTheme.Text, bold: true);
        tag.SetActive(false);
        // Attached to the root because the tag has just been switched off, and a component on it
        // would get no updates to show it again.
        root.AddComponent(new CarNameTag { tag = tag, label = label, canvas = root.GetComponent<UiCanvas>()! });
    }

    /// <summary>The "no paints left" hint above the Paint button; hidden until its animation plays.</summary>
    static SceneObject BuildFingerHint(SceneObject root, Vector2 bottomCentre)
    {
        var hint = Ui.Node(root, FingerHintName, UiPlace.At(UiAnchor.Bottom, bottomCentre.X, bottomCentre.Y, 420f, 150f));
        var bubble = Ui.Panel(hint, "Bubble", UiPlace.Fill());
        Ui.Image(bubble, "Finger", UiPlace.At(UiAnchor.Left, 24f, 0f, 96f, 96f), GameArt.Icon(IconKind.FingerClick), UiTheme.Warning);
        // The finger icon ends at 24 + 96 = 120, so the left padding of 130 keeps the text clear
        // of it by 10.
        Ui.Text(bubble, "Text", "No paints left", UiPlace.Fill(new UiPadding(130f, 0f, 24f, 0f)), UiTheme.BodySize, TextAlign.Center,
            UiTheme.Text, bold: true);
        hint.SetActive(false);
        return hint;
    }
}
