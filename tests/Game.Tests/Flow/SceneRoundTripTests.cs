/*
 * Travels from the garage to a driving scene and back ten times, and compares a count of what is
 * alive after each load, so that anything a scene change forgets to release shows up as a
 * difference. Count walks the app's objects and boils them down to six numbers, which record
 * equality then compares in one go. The garage's figures are taken before the first trip, the
 * driving scene's on the first visit. Both scenes fetch an advert in the background, so a count
 * has to wait for it; otherwise two counts of the same scene could differ by timing alone.
 */
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Tests.Driving;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Audio;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Flow;

[Collection(ClassFieldsCollection.Name)]
public class SceneRoundTripTests
{
    /// <summary>What a scene holds on to: objects, routines, delayed calls, audio sources, and the textures and
    /// meshes that its renderers, sprites, images and cameras use.</summary>
    sealed record Census(int Objects, int Routines, int Calls, int Sources, int Textures, int Meshes);

    static Census Count(GameApp app)
    {
        var objects = app.AllObjects().ToArray();
        // Comparing by reference counts a texture shared by several renderers once, while two
        // textures with equal contents count as two, which is how a duplicate left behind is
        // noticed.
        var textures = new HashSet<ITextureSource>(ReferenceEqualityComparer.Instance);
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var c in objects.SelectMany(o => o.Components))
            switch (c)
            {
                case MeshRenderer r:
                    if (r.Mesh != null) meshes.Add(r.Mesh);
                    if (r.SharedMaterial?.MainTexture is { } main) textures.Add(main);
                    break;
                case SpriteRenderer { Sprite: { } sprite }: textures.Add(sprite.Texture); break;
                case UiImage { Sprite: { } icon }: textures.Add(icon.Texture); break;
                case Camera { Target: { } target }: textures.Add(target); break;
            }
        return new Census(objects.Length, app.Routines.Count, app.Calls.Count, app.System<AudioSystem>().Sources.Count,
            textures.Count, meshes.Count);
    }

    const string LastGameAdvertName = "LastGame";
    const string CityBannerName = "AdBanner " + PaintShop.Game.Promo.Admob_Ads.BannerName;

    [Fact]
    public void Ten_trips_from_the_garage_to_a_driving_scene_and_back_leave_nothing_of_the_old_scenes_behind()
    {
        const int FramesInEach = 30;
        using var garage = new GarageGame();
        var app = garage.App;
        // The menu's advert for the newest game downloads in the background; count once it has arrived.
        void FramesInGarage()
        {
            garage.Game.Frames(FramesInEach);
            garage.Game.FramesUntil(() => app.Find(LastGameAdvertName) != null);
        }
        FramesInGarage();
        var inGarage = Count(app);
        Census? inCity = null;
        for (int trip = 1; trip <= 10; trip++)
        {
            app.Scenes.Load(TrackScenes.City);
            garage.Game.Frames(FramesInEach);
            // The driving scenes' banner loads in the background too; count once it is up.
            garage.Game.FramesUntil(() => app.Find(CityBannerName) != null);
            var city = Count(app);
            // On the first trip inCity is null, so the count is compared with itself and passes;
            // from the second trip on it must equal the one before, and so the first.
            Assert.Equal(inCity ?? city, city);
            inCity = city;

            app.Scenes.Load(GarageScene.Name);
            FramesInGarage();
            Assert.Equal(inGarage, Count(app));
        }
        // Guards the comparison itself: if the garage stayed loaded during the drive, its objects
        // would be part of the city's count and the city could not come out smaller.
        Assert.True(inCity!.Objects < inGarage.Objects, "the garage is gone while driving");
    }
}
