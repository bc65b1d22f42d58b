using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Painting;

/// <summary>At the start of a scene, loads the saved paint jobs back into the three cars' body textures.
/// Each field must be the very texture the car body shows, named as the field.</summary>
public class GetSavedTextures : Component
{
    public Texture? M3E46;
    public Texture? Scirocco;
    public Texture? LancerEvo;

    protected override void OnStart()
    {
        LoadIfSaved(PrefKeys.LancerEvo, LancerEvo);
        LoadIfSaved(PrefKeys.Scirocco, Scirocco);
        LoadIfSaved(PrefKeys.M3E46, M3E46);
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
