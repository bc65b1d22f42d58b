using PaintShop.Content.Tracks;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>The driving scenes of the build, after the garage: one for each track row, in the order the track list shows
/// their buttons. A scene button is named after its scene and opens it behind the fade. Each build is wrapped so that
/// every control the scene ends up with clicks (see <see cref="SceneCues"/>).</summary>
public static class DrivingScenes
{
    public static readonly (string Name, string Label, Action<GameApp> Build)[] All =
        [.. TrackTable.All.Select(row => (row.SceneName, row.Title, (Action<GameApp>)(app => DrivingShell.Build(app, row))))];

    public static void Register(GameApp app)
    {
        InputPictures.Register(app);
        foreach (var (name, _, build) in All) app.Scenes.Register(name, SceneCues.WithClicks(build));
    }
}
