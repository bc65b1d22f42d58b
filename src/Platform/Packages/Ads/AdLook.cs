using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>The network's own marks on every advert: the yellow "Ad" badge, the "Test Ad" label and a close cross.</summary>
static class AdLook
{
    public static readonly Color BadgeColor = new(0.98f, 0.78f, 0.15f);
    public static readonly Color BadgeText = new(0.1f, 0.1f, 0.1f);
    public static readonly Color Backdrop = new(0.02f, 0.02f, 0.03f);
    public const string TestLabel = "Test Ad";
    const float CrossBar = 8f;
    const float BadgeAspect = 1.6f;

    /// <summary>The small yellow "Ad" badge at the left of <paramref name="place"/>, with "Test Ad" after it in test mode.</summary>
    public static void Badge(SceneObject parent, UiPlace place, bool testing, float fontSize)
    {
        var mark = Ui.Node(parent, "AdMark", place);
        float height = place.Size.Y, width = height * BadgeAspect;
        var badge = Ui.Image(mark, "Badge", UiPlace.At(UiAnchor.Left, 0f, 0f, width, height), color: BadgeColor, preserveAspect: false,
            cornerRadius: height * 0.2f);
        Ui.Text(badge.Owner, "Text", "Ad", UiPlace.Fill(), fontSize, TextAlign.Center, BadgeText, bold: true);
        if (testing)
            Ui.Text(mark, "TestLabel", TestLabel, UiPlace.Fill(new UiPadding(width + height * 0.3f, 0f, 0f, 0f)), fontSize,
                TextAlign.Left, BadgeColor, bold: true);
    }

    /// <summary>A round close button drawn as a white cross on a dark disc.</summary>
    public static UiButton CloseButton(SceneObject parent, UiPlace place, Action onClose)
    {
        var button = Ui.Button(parent, "Close", "", place, _ => onClose(), UiButtonStyle.Secondary);
        button.Owner.GetComponent<UiImage>()!.CornerRadius = MathF.Min(place.Size.X, place.Size.Y) * 0.5f;
        float length = MathF.Min(place.Size.X, place.Size.Y) * 0.5f;
        foreach (float turn in new[] { 45f, -45f })
        {
            // A stretched disc rather than a plain rectangle: pictures turn with their objects, plain colours do not.
            var bar = Ui.Image(button.Owner, "Bar", UiPlace.Sized(length, CrossBar), UiArt.Disc, Color.White, preserveAspect: false);
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathUtil.Deg2Rad);
        }
        return button;
    }

    /// <summary>An advert's card: its picture on the left, headline, body and call to action on the right.</summary>
    public static SceneObject Card(SceneObject parent, AdCreative creative, UiPlace place, Action follow)
    {
        var card = Ui.Image(parent, "Card", place, color: creative.Background, preserveAspect: false, cornerRadius: 24f).Owner;
        bool hasPicture = creative.Picture != null;
        if (hasPicture)
            Ui.Image(card, "Picture", new UiPlace(Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(-48f, -48f)), creative.Picture);
        var words = Ui.Node(card, "Words", new UiPlace(new Vector2(hasPicture ? 0.5f : 0f, 0f), Vector2.One, new Vector2(0.5f, 0.5f),
            Vector2.Zero, new Vector2(-96f, -96f)));
        Ui.Text(words, "Headline", creative.Headline, new UiPlace(new Vector2(0f, 0.62f), Vector2.One, new Vector2(0.5f, 0.5f),
            Vector2.Zero, Vector2.Zero), 64f, TextAlign.Left, UiTheme.Text, bold: true, wrap: true);
        Ui.Text(words, "Body", creative.Body, new UiPlace(new Vector2(0f, 0.3f), new Vector2(1f, 0.62f), new Vector2(0.5f, 0.5f),
            Vector2.Zero, Vector2.Zero), 36f, TextAlign.Left, UiTheme.TextMuted, wrap: true);
        CallToAction(words, creative, UiPlace.At(UiAnchor.BottomLeft, 0f, 0f, 420f, 100f), 40f, follow);
        return card;
    }

    /// <summary>The call to action as a pill in the advert's accent colour; a press on it runs <paramref name="follow"/>
    /// when the advert leads somewhere.</summary>
    public static void CallToAction(SceneObject parent, AdCreative creative, UiPlace place, float fontSize, Action follow)
    {
        var pill = Ui.Image(parent, "CallToAction", place, color: creative.Accent, preserveAspect: false,
            cornerRadius: place.Size.Y * 0.5f);
        Ui.Text(pill.Owner, "Text", creative.CallToAction, UiPlace.Fill(), fontSize, TextAlign.Center, Color.White, bold: true);
        if (creative.ClickUrl != null) pill.Owner.AddComponent<UiButton>().AddClick(_ => follow());
    }
}
