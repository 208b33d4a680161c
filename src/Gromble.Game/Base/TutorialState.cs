namespace Gromble.Game.Base;

/// <summary>The first-play tutorial step reached, stored in <c>SaveData.tutorialState</c>.</summary>
public enum TutorialState
{
    None = 0,
    OpenUpgradePopup = 1,
    UpgradeUnit = 2,
    OpenMarket = 3,
    BuyAbility = 4,
    OpenHeroPopup = 5,
    ClickToBottomAbility = 6,
    ClickToEquipButton = 7,
    ClickToEmptySlot = 8,
    WaitMainChest = 9,
    MainChest = 10,
    Complete = 11,
}
