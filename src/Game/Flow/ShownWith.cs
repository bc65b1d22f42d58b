using PaintShop.Platform.Core;

namespace PaintShop.Game.Flow;

/// <summary>Shows <see cref="target"/> only while <see cref="source"/> is shown: for a part of a panel that sits
/// elsewhere on the screen than the panel itself. It rides on an object that stays active.</summary>
public sealed class ShownWith : Component
{
    public SceneObject source = null!;
    public SceneObject target = null!;

    protected override void OnLateUpdate() => Follow();

    protected override void OnStart() => Follow();

    void Follow()
    {
        bool shown = source.ActiveInHierarchy;
        if (target.ActiveSelf != shown) target.SetActive(shown);
    }
}
