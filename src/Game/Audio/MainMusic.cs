using PaintShop.Platform.Core;

namespace PaintShop.Game.Audio;

/// <summary>
/// The background music player on the object "Music": the first one lives for the rest of the run and plays on
/// across every scene load; a copy brought in by a later scene removes itself at the end of its first frame.
/// </summary>
public class MainMusic : Component
{
    /// <summary>The name of the object that carries the music, the advert placement and the options' music source;
    /// scenes and panels find it by this name.</summary>
    public const string ObjectName = "Music";

    static MainMusic? _instance;

    protected override void OnCreate()
    {
        if (_instance != null && _instance.Owner.Exists)
        {
            Destroy(Owner);
            return;
        }
        _instance = this;
        Owner.SurvivesLoads = true;
    }
}
