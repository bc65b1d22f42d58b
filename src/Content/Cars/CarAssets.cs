using System.Runtime.CompilerServices;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>
/// Everything generated for one car model: the body with its texture layout and factory-colour
/// pixels, the unpainted parts and the wheels. Made once per process (the meshes are shared by every
/// copy of the car and never changed); each built car gets its own body texture, painted from the factory paint.
/// </summary>
public sealed class CarAssets
{
    /// <summary>One generation per car row, made on first use.</summary>
    static readonly ConditionalWeakTable<CarRow, Lazy<CarAssets>> Cache = new();

    CarAssets(CarRow row, CarModel model, BodySkin skin, CoarseMesh bodyShadow, FactoryPaint paint, CarParts parts, CarWheel wheel)
    {
        Row = row;
        BodyShadow = bodyShadow;
        Model = model;
        Skin = skin;
        FactoryPaint = paint;
        // The glass takes rays and the interior is built from it; the other parts are only drawn.
        Glass = parts.Glass.ToMesh(row.TextureName + "Glass");
        Trim = WithCoarse(parts, parts.Trim, row.TextureName + "Trim");
        Chrome = parts.Chrome.ToMesh(row.TextureName + "Chrome").OnlyDrawn();
        Grille = parts.Grille.ToMesh(row.TextureName + "Grille").OnlyDrawn();
        HeadLamps = WithCoarse(parts, parts.HeadLamps, row.TextureName + "HeadLamps");
        HeadLampBeams = WithCoarse(parts, parts.HeadLampBeams, row.TextureName + "HeadLampBeams");
        TailLamps = WithCoarse(parts, parts.TailLamps, row.TextureName + "TailLamps");
        TailLampBulbs = WithCoarse(parts, parts.TailLampBulbs, row.TextureName + "TailLampBulbs");
        Indicators = WithCoarse(parts, parts.Indicators, row.TextureName + "Indicators");
        Plates = parts.Plates.ToMesh(row.TextureName + "Plates").OnlyDrawn();
        LeftMirror = parts.LeftMirror.ToMesh(row.TextureName + "MirrorLeft").OnlyDrawn();
        RightMirror = parts.RightMirror.ToMesh(row.TextureName + "MirrorRight").OnlyDrawn();
        Wheel = wheel;
        Volumes = CarVolumes.For(model.Body);
        Surface = new SurfaceMap(row.TextureName + "Surface", skin.Mesh, IslandOfTriangle(skin), BodySkin.TextureSize);
        GrilleTexture = CarTextures.Grille(row.TextureName + "GrilleMesh");
        PlateTexture = CarTextures.Plate(row.TextureName + "Plate", model.PlateText);
    }

    /// <summary>The car's names and keys.</summary>
    public CarRow Row { get; }
    public CarModel Model { get; }
    public BodySkin Skin { get; }
    public Mesh BodyMesh => Skin.Mesh;
    /// <summary>The body's coarse skin, which casts its shadow where the shadow map's texels are coarse (see <see cref="Cars.BodyShadow"/>).</summary>
    public CoarseMesh BodyShadow { get; }
    /// <summary>The body texture in the factory colour with its panel lines; painted into every built car's own texture.</summary>
    public FactoryPaint FactoryPaint { get; }
    public Mesh Glass { get; }
    public Mesh Trim { get; }
    public Mesh Chrome { get; }
    public Mesh Grille { get; }
    public Mesh HeadLamps { get; }
    public Mesh HeadLampBeams { get; }
    public Mesh TailLamps { get; }
    public Mesh TailLampBulbs { get; }
    public Mesh Indicators { get; }
    public Mesh Plates { get; }
    public Mesh LeftMirror { get; }
    public Mesh RightMirror { get; }
    public CarWheel Wheel { get; }
    public CarVolumes Volumes { get; }
    /// <summary>Where each texel of the body texture lies on the body, and which panel it belongs to (by <see cref="BodyPanel"/>).</summary>
    public SurfaceMap Surface { get; }
    public Texture GrilleTexture { get; }
    public Texture PlateTexture { get; }

    readonly Dictionary<Mesh, CoarseMesh> coarse = new(ReferenceEqualityComparer.Instance);

    /// <summary>The coarse twin drawn for <paramref name="part"/> where the car is seen small, or null for a part drawn in full at every size.</summary>
    public CoarseMesh? CoarseOf(Mesh part) => coarse.GetValueOrDefault(part);

    Mesh WithCoarse(CarParts parts, MeshBuilder part, string name)
    {
        var mesh = part.ToMesh(name);
        if (parts.CoarseOf(part, mesh, name + "Coarse") is { } twin) coarse[mesh] = twin with { Mesh = twin.Mesh.OnlyDrawn() };
        return mesh.OnlyDrawn();
    }

    static int[] IslandOfTriangle(BodySkin skin)
    {
        var islands = new int[skin.Mesh.TriangleCount];
        foreach (var range in skin.Panels) Array.Fill(islands, (int)range.Panel, range.FirstTriangle, range.TriangleCount);
        return islands;
    }

    /// <summary>The generated parts of the car of <paramref name="row"/>, made the first time they are asked for.</summary>
    public static CarAssets Get(CarRow row) =>
        Cache.GetValue(row, r => new Lazy<CarAssets>(() => Generate(r), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The generated parts of the shipped car <paramref name="kind"/>.</summary>
    public static CarAssets Get(CarModelKind kind) => Get(CarRows.Of(kind));

    /// <summary>
    /// Generates every car model at once, one per thread (the font for the number plates is looked up
    /// alongside), and waits for them.
    /// </summary>
    public static void GenerateAll() =>
        Parallel.Invoke([() => _ = Pictures.Bold, .. CarRows.All.Select(row => (Action)(() => Get(row)))]);

    static CarAssets Generate(CarRow row)
    {
        var model = row.Model();
        var loft = BodyLoft.Build(model.Body);
        var skin = BodySkin.Build(loft, row.TextureName + "Body");
        var paint = BodyTexture.Paint(skin, model.FactoryColour, model.Seams);
        var parts = new CarParts(model.Body, skin.Mesh);
        model.AddParts(parts);
        var wheel = CarWheel.Build(model.Wheels, row.TextureName);
        var shadow = Cars.BodyShadow.Build(loft, skin.Mesh, row.TextureName + "BodyShadow");
        return new CarAssets(row, model, skin, shadow, paint, parts, wheel);
    }
}
