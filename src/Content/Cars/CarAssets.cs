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
    static readonly Lazy<CarAssets>[] Cache = Enum.GetValues<CarModelKind>()
        .Select(kind => new Lazy<CarAssets>(() => Generate(kind), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    CarAssets(CarModel model, BodySkin skin, FactoryPaint paint, CarParts parts, CarWheel wheel)
    {
        Model = model;
        Skin = skin;
        FactoryPaint = paint;
        Glass = parts.Glass.ToMesh(model.TextureName + "Glass");
        Trim = parts.Trim.ToMesh(model.TextureName + "Trim");
        Chrome = parts.Chrome.ToMesh(model.TextureName + "Chrome");
        Grille = parts.Grille.ToMesh(model.TextureName + "Grille");
        HeadLamps = parts.HeadLamps.ToMesh(model.TextureName + "HeadLamps");
        HeadLampBeams = parts.HeadLampBeams.ToMesh(model.TextureName + "HeadLampBeams");
        TailLamps = parts.TailLamps.ToMesh(model.TextureName + "TailLamps");
        TailLampBulbs = parts.TailLampBulbs.ToMesh(model.TextureName + "TailLampBulbs");
        Indicators = parts.Indicators.ToMesh(model.TextureName + "Indicators");
        Plates = parts.Plates.ToMesh(model.TextureName + "Plates");
        LeftMirror = parts.LeftMirror.ToMesh(model.TextureName + "MirrorLeft");
        RightMirror = parts.RightMirror.ToMesh(model.TextureName + "MirrorRight");
        Wheel = wheel;
        Volumes = CarVolumes.For(model.Body);
        Surface = new SurfaceMap(model.TextureName + "Surface", skin.Mesh, IslandOfTriangle(skin), BodySkin.TextureSize);
        GrilleTexture = CarTextures.Grille(model.TextureName + "GrilleMesh");
        PlateTexture = CarTextures.Plate(model.TextureName + "Plate", model.PlateText);
    }

    public CarModel Model { get; }
    public BodySkin Skin { get; }
    public Mesh BodyMesh => Skin.Mesh;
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

    static int[] IslandOfTriangle(BodySkin skin)
    {
        var islands = new int[skin.Mesh.TriangleCount];
        foreach (var range in skin.Panels) Array.Fill(islands, (int)range.Panel, range.FirstTriangle, range.TriangleCount);
        return islands;
    }

    public static CarAssets Get(CarModelKind kind) => Cache[(int)kind].Value;

    /// <summary>
    /// Generates every car model at once, one per thread (the font for the number plates is looked up
    /// alongside), and waits for them.
    /// </summary>
    public static void GenerateAll() =>
        Parallel.Invoke(
            () => _ = Pictures.Bold,
            () => Get(CarModelKind.MitsubishiLancer),
            () => Get(CarModelKind.BmwM3E46),
            () => Get(CarModelKind.VwScirocco));

    static CarAssets Generate(CarModelKind kind)
    {
        var model = CarModel.For(kind);
        var loft = BodyLoft.Build(model.Body);
        var skin = BodySkin.Build(loft, model.TextureName + "Body");
        var paint = BodyTexture.Paint(skin, model.FactoryColour, model.Seams);
        var parts = new CarParts(model.Body, skin.Mesh);
        model.AddParts(parts);
        var wheel = CarWheel.Build(model.Wheels, model.TextureName);
        return new CarAssets(model, skin, paint, parts, wheel);
    }
}
