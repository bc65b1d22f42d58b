namespace PaintShop.Game.Storage;

/// <summary>The files the game writes and the resources packaged with it.</summary>
public static class GameFiles
{
    public const string PaintedTextureExtension = ".png";

    /// <summary>Stroke templates, loaded by resource path for every stroke.</summary>
    public const string BrushEntityTemplate = "TexturePainter/EntityPrefabs/BrushEntity";
    public const string DecalEntityTemplate = "TexturePainter/EntityPrefabs/DecalEntity";

    /// <summary>Pictures of the three steering methods.</summary>
    public const string AccelerometerPicture = "Inputs/Acceloremeter";
    public const string SteeringWheelPicture = "Inputs/SteeringWheel";
    public const string RightLeftButtonPicture = "Inputs/RightLeftButton";

    /// <summary>Screenshot path: application data folder, width, height, local time.</summary>
    public const string ScreenshotPathFormat = "{0}/screenshots/screen_{1}x{2}_{3}.png";

    /// <summary>The PNG of a painted car-body texture: persistent data folder + "/" + texture name + ".png".</summary>
    public static string PaintedTexturePath(string persistentDataFolder, string textureName) =>
        persistentDataFolder + "/" + textureName + PaintedTextureExtension;
}
