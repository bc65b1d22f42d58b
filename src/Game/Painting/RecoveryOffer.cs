using PaintShop.Content.Cars;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Painting;

/// <summary>
/// At the start of the garage, offers each paint job a game left unsaved (<see cref="RecoveryJob"/>) back, one car at a
/// time: "Restore your unsaved paint job on the Lancer Evo?". Restore makes it the car's saved paint job (its picture,
/// file and flag); Discard removes it. Until the player restores, the car's saved paint job stays as it was.
/// </summary>
public sealed class RecoveryOffer : Component
{
    /// <summary>The dialog's root, a modal panel, and its question.</summary>
    public SceneObject dialog = null!;
    public UiText question = null!;

    readonly Queue<CarEntry> waiting = new();
    CarEntry? offered;

    /// <summary>The question for <paramref name="car"/>.</summary>
    public static string QuestionFor(CarEntry car) => $"Restore your unsaved paint job on the {car.DisplayName}?";

    protected override void OnStart()
    {
        foreach (var car in RecoveryJob.Waiting(App)) waiting.Enqueue(car);
        OfferNext();
    }

    public void Restore()
    {
        if (offered is not { } car) return;
        var texture = CarTexture(car);
        var picture = texture == null ? null : RecoveryJob.Read(App, car.TextureName, texture.Width, texture.Height, out var problem);
        if (texture == null || picture == null)
        {
            Log.Error($"The unsaved paint job of '{car.TextureName}' could not be restored; it is removed.");
            RecoveryJob.Remove(App, car.TextureName);
        }
        else
        {
            texture.Replace(picture.Width, picture.Height, texture.Format, (Color32[])picture.Pixels.Clone());
            var app = App;
            PaintedTextureFile.Save(app, car.TextureName, picture, file =>
            {
                if (!file.Succeeded)
                {
                    app.Log.Error($"The restored paint job could not be saved to '{file.Path}': {file.Problem}; it stays to be offered again.");
                    return;
                }
                new GamePrefs(app.Prefs).WriteFlag(car.FlagKey, true);
                RecoveryJob.Remove(app, car.TextureName);
            });
            Log.Info($"Restored the unsaved paint job of '{car.TextureName}'.");
        }
        OfferNext();
    }

    public void Discard()
    {
        if (offered is { } car)
        {
            RecoveryJob.Remove(App, car.TextureName);
            Log.Info($"Discarded the unsaved paint job of '{car.TextureName}'.");
        }
        OfferNext();
    }

    void OfferNext()
    {
        offered = waiting.Count > 0 ? waiting.Dequeue() : null;
        if (offered != null) question.Text = QuestionFor(offered);
        dialog.SetActive(offered != null);
    }

    /// <summary>The texture car <paramref name="car"/>'s body shows, the one its paint job goes into.</summary>
    Texture? CarTexture(CarEntry car) =>
        App.FindIncludingInactive(car.RootName)?.Transform.Find(CarFactory.BodyName)?.Owner.GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture as Texture;
}
