using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Painting;

/// <summary>At the start of a scene, loads the saved paint jobs back into the cars' body textures: the three shipped
/// cars' fields, then any further car's in <see cref="MoreCars"/>. Each must be the very texture the car body shows,
/// named as its field (or its key).</summary>
public class GetSavedTextures : Component
{
    public Texture? M3E46;
    public Texture? Scirocco;
    public Texture? LancerEvo;
    /// <summary>The body textures of cars beyond the three, by their flag key, loaded after them.</summary>
    public readonly Dictionary<string, Texture> MoreCars = new();

    /// <summary>Sets the texture to load the paint job saved under <paramref name="key"/> into.</summary>
    public void Set(string key, Texture texture)
    {
        switch (key)
        {
            case PrefKeys.LancerEvo: LancerEvo = texture; break;
            case PrefKeys.Scirocco: Scirocco = texture; break;
            case PrefKeys.M3E46: M3E46 = texture; break;
            default: MoreCars[key] = texture; break;
        }
    }

    protected override void OnStart()
    {
        LoadIfSaved(PrefKeys.LancerEvo, LancerEvo);
        LoadIfSaved(PrefKeys.Scirocco, Scirocco);
        LoadIfSaved(PrefKeys.M3E46, M3E46);
        foreach (var (key, texture) in MoreCars) LoadIfSaved(key, texture);
    }

    void LoadIfSaved(string key, Texture? texture)
    {
        if (new GamePrefs(Prefs).ReadInt(key) != PrefKeys.FlagSet) return;
        if (texture == null)
        {
            Log.Error($"A paint job is saved under '{key}' but no texture is set to load it into.");
            return;
        }
        PaintedTextureFile.LoadInto(App, key, texture);
    }
}
