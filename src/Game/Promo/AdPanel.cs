using System.Diagnostics.CodeAnalysis;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Promo;

/// <summary>Opens and closes the panel that offers the rewarded video: the object it sits on.</summary>
public class AdPanel : Component
{
    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public void ActivePassive_VideoRewardPanel(bool isOpenClose) => Owner.SetActive(isOpenClose);
}
