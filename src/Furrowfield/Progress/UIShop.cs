/*
 * Opens and closes a screen through the shared UIController, using the animator found on the
 * component's own object. OnCreated fetches that animator once, and Display and Hide both hand it
 * on, so it has to run before either of them for the controller to receive an animator.
 */
using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Progress;

/// <summary>The shop screen: skins bought and equipped for coins.</summary>
public sealed class UIShop : Component
{
    /// <summary>
    /// Values follow position from zero: ShopItem1 is 0 and ShopItem50 is 49. Inserting or
    /// reordering a name shifts the number of those after it, so a new one belongs at the end.
    /// </summary>
    public enum ShopItemType
    {
        ShopItem1,
        ShopItem2,
        ShopItem3,
        ShopItem4,
        ShopItem5,
        ShopItem6,
        ShopItem7,
        ShopItem8,
        ShopItem9,
        ShopItem10,
        ShopItem11,
        ShopItem12,
        ShopItem13,
        ShopItem14,
        ShopItem15,
        ShopItem16,
        ShopItem17,
        ShopItem18,
        ShopItem19,
        ShopItem20,
        ShopItem21,
        ShopItem22,
        ShopItem23,
        ShopItem24,
        ShopItem25,
        ShopItem26,
        ShopItem27,
        ShopItem28,
        ShopItem29,
        ShopItem30,
        ShopItem31,
        ShopItem32,
        ShopItem33,
        ShopItem34,
        ShopItem35,
        ShopItem36,
        ShopItem37,
        ShopItem38,
        ShopItem39,
        ShopItem40,
        ShopItem41,
        ShopItem42,
        ShopItem43,
        ShopItem44,
        ShopItem45,
        ShopItem46,
        ShopItem47,
        ShopItem48,
        ShopItem49,
        ShopItem50,
    }

    private UIAnimator? _uiAnimator;

    protected override void OnCreated() => _uiAnimator = Owner.GetComponent<UIAnimator>();

    public void Display(bool displayUIBackground)
    {
        UIController.Instance.OpenScreen(_uiAnimator, displayUIBackground, UIController.UIType.Shop);
    }

    public void Hide(bool hideUIBackground)
    {
        UIController.Instance.CloseScreen(_uiAnimator, hideUIBackground);
    }
}
