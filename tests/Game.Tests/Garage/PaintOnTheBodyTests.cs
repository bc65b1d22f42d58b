using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Content.Cars;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Garage;

/// <summary>
/// Paint lands where it is laid on each real car: the largest brush and the largest sticker, clicked on the doors,
/// wings, roof, hood and bumpers, colour the body round the click and nothing farther off on the body, however the
/// panels lie side by side in the texture; a click on the hood's edge colours the wing beside it too.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class PaintOnTheBodyTests
{
    /// <summary>Paint may reach this much farther on the body than the picture's corner lies from its middle on the texture.</summary>
    const float Stretch = 1.3f;
    const float Slack = 0.02f;
    /// <summary>Within this share of the picture's half width from the click, the body is surely painted.</summary>
    const float NearShare = 0.3f;
    const int Changed = 12;
    /// <summary>A sticker keeps its own colours, and its dark ink may match the dark panel lines under it here and there.</summary>
    const float StickerInkLikeTheCar = 0.005f;

    public static TheoryData<CarModelKind> Cars => new(Enum.GetValues<CarModelKind>());

    /// <summary>Where to click: a ray from outside the body towards it, in the body's own space (x right, y up, z forward),
    /// given as shares of the body's bounds.</summary>
    static readonly (string Part, Vector3 From, Vector3 Direction)[] Parts =
    [
        ("right door", new(1.6f, 0.42f, 0.48f), -Vector3.UnitX),
        ("left door", new(-0.6f, 0.42f, 0.48f), Vector3.UnitX),
        ("front right wing", new(1.6f, 0.5f, 0.8f), -Vector3.UnitX),
        ("rear left wing", new(-0.6f, 0.5f, 0.18f), Vector3.UnitX),
        ("roof", new(0.5f, 2f, 0.45f), -Vector3.UnitY),
        ("hood", new(0.5f, 2f, 0.84f), -Vector3.UnitY),
        ("front bumper", new(0.5f, 0.22f, 1.6f), -Vector3.UnitZ),
        ("rear bumper", new(0.5f, 0.22f, -0.6f), Vector3.UnitZ),
    ];

    sealed class Painting(GarageGame garage, int car)
    {
        public readonly SceneObject Body = garage.Body(car);
        public readonly CarAssets Assets = CarAssets.Get((CarModelKind)car);
        public readonly TexturePainter Painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        public Color32[] Unpainted = [];

        public (Vector3 Min, Vector3 Max) Bounds => Assets.BodyMesh.Bounds();

        /// <summary>The body's hit for a ray from a share of its bounds, in world space.</summary>
        public bool TryHit(Vector3 from, Vector3 direction, out RaycastHit hit)
        {
            var (min, max) = Bounds;
            var origin = Body.Transform.TransformPoint(min + (max - min) * from);
            var ray = new Ray(origin, Body.Transform.TransformDirection(direction));
            return garage.App.Physics.Raycast(ray, 20f, out hit) && hit.Object == Body;
        }

        /// <summary>Clears the canvas back to the car's own paint and clicks once on the body at <paramref name="hit"/>.</summary>
        public Color32[] ClickAt(RaycastHit hit)
        {
            Painter.AllRemoveBrushes();
            var camera = garage.CarCamera;
            camera.Transform.Position = hit.Point + hit.Normal * 1.6f;
            camera.Transform.LookAt(hit.Point);
            var screen = camera.WorldToScreenPoint(hit.Point);
            garage.Game.Tap(new Vector2(screen.X, screen.Y));
            return Canvas();
        }

        public Color32[] Canvas()
        {
            Painter.HideCursor();
            return Painter.canvasTexture.ReadToTexture("Read", TextureFormat.RGB24).Pixels;
        }

        /// <summary>The picture's half width and corner distance on the body, in metres, at the size it is laid.</summary>
        public (float HalfWidth, float Corner) Reach(Sprite sprite)
        {
            float metresPerUv = BodySkin.TextureSize / Assets.Skin.TexelsPerMetre;
            var half = sprite.Size * PaintScreenDefaults.BrushSizeMax / 2f * metresPerUv;
            return (half.X, half.Length());
        }
    }

    static Painting Start(GarageGame garage, int car)
    {
        garage.PaintCar(car);
        var painting = new Painting(garage, car);
        garage.Orbit.Enabled = false;
        painting.Painter.brushSize = PaintScreenDefaults.BrushSizeMax;
        (painting.Painter.colorPicker.H, painting.Painter.colorPicker.S, painting.Painter.colorPicker.V) = (0.66f, 1f, 1f);
        painting.Unpainted = painting.Canvas();
        return painting;
    }

    static void UseBrush(TexturePainter painter)
    {
        painter.SetBrushMode(Painter_BrushMode.PAINT);
        painter.ChangeBrush(false, GameArt.Brush(BrushKind.HardRound));
    }

    static void UseSticker(TexturePainter painter)
    {
        painter.SetBrushMode(Painter_BrushMode.DECAL);
        painter.ChangeBrush(true, GameArt.Decal(DecalKind.RaceNumber));
    }

    [Theory, MemberData(nameof(Cars))]
    public void The_largest_brush_and_sticker_colour_round_the_click_and_nothing_farther_off_on_the_body(CarModelKind kind)
    {
        using var garage = new GarageGame();
        var painting = Start(garage, (int)kind);
        foreach (var (use, sprite) in new (Action<TexturePainter>, Sprite)[]
                 { (UseBrush, GameArt.Brush(BrushKind.HardRound)), (UseSticker, GameArt.Decal(DecalKind.RaceNumber)) })
        {
            use(painting.Painter);
            foreach (var (part, from, direction) in Parts)
            {
                Assert.True(painting.TryHit(from, direction, out var hit), $"{kind}: no body at the {part}");
                var canvas = painting.ClickAt(hit);
                Check(painting, canvas, hit, sprite, $"{kind}, {sprite.Name} on the {part}",
                    sprite == GameArt.Decal(DecalKind.RaceNumber) ? StickerInkLikeTheCar : 0f);
            }
        }
    }

    [Theory, MemberData(nameof(Cars))]
    public void A_click_on_the_hood_s_edge_carries_on_over_the_seam_onto_the_wing(CarModelKind kind)
    {
        using var garage = new GarageGame();
        var painting = Start(garage, (int)kind);
        UseBrush(painting.Painter);
        var map = painting.Assets.Surface;

        // From the middle of the hood out towards the right, the last point that is still hood.
        RaycastHit edge = default;
        for (float x = 0.5f; x < 1f; x += 0.005f)
        {
            if (!painting.TryHit(new Vector3(x, 2f, 0.84f), -Vector3.UnitY, out var hit)) break;
            Assert.True(map.TryPoint(hit.TextureCoord, out _, out int island));
            if (island != (int)BodyPanel.Hood) break;
            edge = hit;
        }
        Assert.NotEqual(default, edge.Point);

        var canvas = painting.ClickAt(edge);
        var islands = Check(painting, canvas, edge, GameArt.Brush(BrushKind.HardRound), $"{kind} on the hood's edge");
        Assert.Contains((int)BodyPanel.Hood, islands);
        Assert.Contains((int)BodyPanel.RightSide, islands);
        // The cursor left on the edge shows the same: itself on the hood and a copy of it on the wing.
        var cursor = painting.Painter.brushCursor;
        Assert.Equal((int)BodyPanel.Hood, cursor.GetComponent<SpriteRenderer>()!.Mask!.Value.Island);
        Assert.Contains(cursor.Transform.Children, c => c.Owner.ActiveSelf && c.Owner.GetComponent<SpriteRenderer>()!.Mask!.Value.Island == (int)BodyPanel.RightSide);

        // Undo takes the stroke back over both panels, and redo brings it back as it was.
        painting.Painter.RemoveLastBrushes();
        garage.Game.Frame();
        Assert.Equal(painting.Unpainted, painting.Canvas());
        painting.Painter.Redo();
        garage.Game.Frame();
        Assert.Equal(canvas, painting.Canvas());
    }

    [Theory, MemberData(nameof(Cars))]
    public void The_mirror_image_of_a_stroke_stays_on_its_own_side_of_the_body(CarModelKind kind)
    {
        using var garage = new GarageGame();
        var painting = Start(garage, (int)kind);
        UseBrush(painting.Painter);
        painting.Painter.mirrorPaint = true;
        var (part, from, direction) = Parts[0];
        Assert.True(painting.TryHit(from, direction, out var hit), $"{kind}: no body at the {part}");
        var canvas = painting.ClickAt(hit);

        // Each texel painted is near the click or near its mirror image across the car's centre plane.
        var centre = painting.Body.Transform.InverseTransformPoint(hit.Point);
        var mirror = centre with { X = -centre.X };
        var (_, corner) = painting.Reach(GameArt.Brush(BrushKind.HardRound));
        float far = corner * Stretch + Slack;
        var map = painting.Assets.Surface;
        int painted = 0;
        for (int i = 0; i < canvas.Length; i++)
        {
            if (!map.TryTexel(i % map.Size, i / map.Size, out var point, out int island)
                || Difference(canvas[i], painting.Unpainted[i]) <= Changed) continue;
            painted++;
            float distance = MathF.Min(Vector3.Distance(point, centre), Vector3.Distance(point, mirror));
            Assert.True(distance <= far, $"{kind}: texel ({i % map.Size}, {i / map.Size}) on {(BodyPanel)island} took paint {distance:F2} m off");
        }
        Assert.True(painted > 1000, $"{kind}: {painted} texels painted");
    }

    [Theory, MemberData(nameof(Cars))]
    public void A_stroke_well_inside_one_panel_bakes_to_the_very_pixels_it_gave_before_paint_was_kept_to_the_body(CarModelKind kind)
    {
        using var garage = new GarageGame();
        var painting = Start(garage, (int)kind);
        painting.Painter.brushSize = PaintScreenDefaults.BrushSizeDefault;
        foreach (var use in new Action<TexturePainter>[] { UseBrush, UseSticker })
        {
            use(painting.Painter);
            foreach (var (part, from, direction) in Parts.Where(p => p.Part is "right door" or "left door" or "roof"))
            {
                Assert.True(painting.TryHit(from, direction, out var hit), $"{kind}: no body at the {part}");
                var kept = painting.ClickAt(hit);
                var stroke = Assert.Single(garage.CanvasContainer.Transform.Children).Owner.GetComponent<SpriteRenderer>()!;
                Assert.NotNull(stroke.Mask);

                // As it was laid before: the picture whole, with no copies over seams its picture never reaches. Only
                // where it spilt onto other panels lying beside this one in the texture may it differ.
                int panel = stroke.Mask!.Value.Island;
                stroke.Mask = null;
                foreach (var copy in stroke.Transform.Children) copy.Owner.SetActive(false);
                var whole = painting.Canvas();
                var map = painting.Assets.Surface;
                int same = 0;
                for (int i = 0; i < whole.Length; i++)
                {
                    if (map.TryTexel(i % map.Size, i / map.Size, out _, out int island) && island != panel) continue;
                    Assert.True(whole[i] == kept[i], $"{kind}, {part}: texel ({i % map.Size}, {i / map.Size}) is {kept[i]}, not {whole[i]}");
                    if (whole[i] != painting.Unpainted[i]) same++;
                }
                Assert.True(same > 1000, $"{kind}, {part}: the stroke shows on {same} texels of its panel");
            }
        }
    }

    /// <summary>
    /// Every texel on the body farther from the click than the picture reaches is as it was, and every one near the click
    /// is painted (but for a share <paramref name="nearMayMatch"/> that may look as before); answers the panels the near texels lie on.
    /// </summary>
    static HashSet<int> Check(Painting painting, Color32[] canvas, RaycastHit hit, Sprite sprite, string what, float nearMayMatch = 0f)
    {
        var map = painting.Assets.Surface;
        var centre = painting.Body.Transform.InverseTransformPoint(hit.Point);
        var (halfWidth, corner) = painting.Reach(sprite);
        float far = corner * Stretch + Slack, near = halfWidth * NearShare;
        var nearIslands = new HashSet<int>();
        int farPainted = 0, nearMissed = 0, nearCount = 0, painted = 0;
        string? example = null;
        for (int y = 0; y < map.Size; y++)
            for (int x = 0; x < map.Size; x++)
            {
                if (!map.TryTexel(x, y, out var point, out int island)) continue;
                int i = y * map.Size + x;
                bool changed = Difference(canvas[i], painting.Unpainted[i]) > Changed;
                float distance = Vector3.Distance(point, centre);
                if (changed) painted++;
                if (changed && distance > far)
                {
                    farPainted++;
                    example ??= $"texel ({x}, {y}) on {(BodyPanel)island}, {distance:F2} m off";
                }
                if (distance <= near)
                {
                    nearCount++;
                    nearIslands.Add(island);
                    if (!changed)
                    {
                        nearMissed++;
                        example ??= $"texel ({x}, {y}) on {(BodyPanel)island}, {distance:F2} m off, {canvas[i]} for {painting.Unpainted[i]}";
                    }
                }
            }
        Assert.True(farPainted == 0, $"{what}: {farPainted} texels farther than {far:F2} m took paint, such as {example}");
        Assert.True(nearCount > 0 && nearMissed <= nearMayMatch * nearCount, $"{what}: {nearMissed} of {nearCount} texels within {near:F2} m stayed unpainted, such as {example}");
        Assert.True(painted > nearCount, $"{what}: only {painted} texels painted");
        return nearIslands;
    }

    static int Difference(Color32 a, Color32 b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
