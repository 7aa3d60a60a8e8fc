using System.Collections;
using Corvex;
using Engine;
using Engine.UI;
using Vortane.Shop;

namespace Vortane.Game.UI;

/// <summary>
/// One more slot of an inventory for souls, as every inventory screen sells it: the purchase dialog (what the slots
/// go from and to), then the slot bought, the screen's slots refreshed and its list scrolled to its end once the new
/// slot is laid out. A slot past the last step is not offered.
/// </summary>
public static class SlotPurchase
{
    public static void Ask(ShopSlotData item, string titleKey, string bodyKey, Behaviour screen, Func<ScrollRect?> list, Action refresh)
    {
        if (item.ReachMaxStep) return;
        ViewManager.DefaultMessagePurchase(
            Localization.TranslateDefault(titleKey),
            Localization.TranslateDefault(bodyKey, item.CurrentValue, item.NextValue),
            item.Cost,
            () =>
            {
                item.Buy(1, false);
                refresh();
                if (screen && screen.GameObject.ActiveInHierarchy) screen.StartCoroutine(ScrollToEnd(list));
            }).Forget();
    }

    private static IEnumerator ScrollToEnd(Func<ScrollRect?> list)
    {
        yield return WaitForEndOfFrame.Instance;
        if (list() is { } scroll && scroll) scroll.VerticalNormalizedPosition = 0f;
    }
}
