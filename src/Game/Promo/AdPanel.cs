using PaintShop.Platform.Core;

namespace PaintShop.Game.Promo;

/// <summary>Opens and closes the panel that offers the rewarded video: the object it sits on.</summary>
public class AdPanel : Component
{
    public void ActivePassive_VideoRewardPanel(bool isOpenClose) => Owner.SetActive(isOpenClose);
}
