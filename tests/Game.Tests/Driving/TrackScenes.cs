using PaintShop.Content.Tracks;

namespace PaintShop.Game.Tests.Driving;

/// <summary>The driving scenes' names, read from the track rows.</summary>
static class TrackScenes
{
    public static string Of(TrackKind kind) => TrackTable.For(kind).SceneName;
    public static string City => Of(TrackKind.City);
    public static string Highway => Of(TrackKind.Highway);
    public static string Desert => Of(TrackKind.Desert);
}
