using PaintShop.Content.Ads;

namespace PaintShop.Content.Tracks;

/// <summary>
/// Everything the game knows about one driving track, in one place: the garage's track list, the driving scene,
/// the house adverts and the scene's decorations all read it.
/// </summary>
/// <param name="Kind">Which track it is.</param>
/// <param name="SceneName">The name its driving scene is registered and loaded under; its best laps are kept under it too.</param>
/// <param name="Title">The track's name as the player reads it: on its button, at the top of its scene, on its adverts.</param>
/// <param name="Generate">Builds the track's tree, the same every time.</param>
/// <param name="Advert">How the house adverts paint the track.</param>
/// <param name="SunFlare">The sun stands in an open sky over the track, with its disc and a lens flare.</param>
/// <param name="LampFlares">Its street lamps glow with a lens flare as the camera comes near.</param>
public sealed record TrackRow(TrackKind Kind, string SceneName, string Title, Func<Track> Generate, AdTrack Advert,
    bool SunFlare, bool LampFlares);
