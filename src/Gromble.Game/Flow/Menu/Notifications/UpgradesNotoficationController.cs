/*
 * Switches the upgrade dots on and off as the player's coins, cards, pets, items and artefacts
 * change. While enabled it maps each event to one of three refresh methods: one for the coin dots,
 * one for the hero screen's dots, and one for the hero button that ends by calling the second. The
 * refreshes recompute everything from the save and the value classes and keep no state between
 * calls, so they can run in any order and repeatedly. OnEnable runs all three once to catch up on
 * events missed while disabled.
 */
using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu.Inventory;
using Gromble.Game.Base.Logging;

namespace Gromble.Game.Flow.Menu.Notifications;

/// <summary>
/// Drives the upgrade dots: the coin upgrades and the evolution on the main screen, and the hero screen's
/// ability, change-hero, fuse and hero buttons. A dot that has no button in this scene is left unset.
/// </summary>
public sealed class UpgradesNotoficationController : Component
{
    internal SceneObject? _ntfBottomButton;
    internal SceneObject? _ntfUpgradeProduction;
    /// <summary>
    /// An array, unlike the other dots, and empty by default, so the loop over it does nothing when
    /// the evolution button is absent.
    /// </summary>
    internal SceneObject[] _ntfEvolution = [];
    internal SceneObject? _ntfUpgradeTower;
    internal SceneObject? _heroPopupAbilityButton;
    internal SceneObject? _heroPanelChangeHeroButtonNtf;
    internal SceneObject? _nftAbilityButton;
    internal SceneObject? _fuseNotification;
    internal SceneObject? _heroButtonNotification;
    private PetValues _petValues = null!;
    private AbilityConfig _abilityConfig = null!;
    private ArtefactValues _artefactValues = null!;

    /// <summary>
    /// The handlers are built once in OnCreate and kept, so that OnDisable removes exactly the
    /// delegates that OnEnable added. This matters for the lambdas, where a new one would not
    /// match.
    /// </summary>
    private Action _coins = null!;
    private Action _hero = null!;
    private Action _heroButton = null!;
    private Action<string> _heroFor = null!;
    private Action<Base.Saves.SaveClasses.ArtefactItem> _artefact = null!;
    private Action _heroThenButton = null!;
    private Action _buttonThenHero = null!;

    /// <summary>
    /// Has to run before the first enable, since OnEnable refreshes at once and the ability check
    /// passes _abilityConfig to the price lookup.
    /// </summary>
    public void Construct(ArtefactValues artefactValues, PetValues petValues, AbilityConfig abilityConfig)
    {
        _artefactValues = artefactValues;
        _petValues = petValues;
        _abilityConfig = abilityConfig;
    }

    protected override void OnCreate()
    {
        _coins = GameValues_CoinsChangedEvent;
        _hero = SetActiveHeroNotification;
        _heroButton = SetActiveHeroButtonNotification;
        // The event's string argument is dropped: a change to one hero leads to a check of all
        // saved heroes.
        _heroFor = _ => SetActiveHeroButtonNotification();
        _artefact = _ => SetActiveHeroNotification();
        _heroThenButton = () =>
        {
            SetActiveHeroNotification();
            SetActiveHeroButtonNotification();
        };
        _buttonThenHero = () =>
        {
            SetActiveHeroButtonNotification();
            SetActiveHeroNotification();
        };
    }

    protected override void OnEnable()
    {
        Wallet.Gold.OnValueChanged += _coins;
        // An era change moves the evolution price and can end the evolutions, so the coin dots are
        // refreshed even when the coins stay the same.
        GameValues.EraChangedEvent += _coins;
        AbilityValues.OnAbilityCardValueChanged += _hero;
        ArtefactItemPopup.OnArtefactUpgraded += _artefact;
        HeroValues.OnHeroCardChanaged += _heroFor;
        HeroValues.OnLevelUp += _heroFor;
        InventoryValues.OnItemCountChanged += _heroThenButton;
        PetValues.OnPetAdded += _heroThenButton;
        PetValues.OnPetUpgraded += _heroThenButton;
        ArtefactValues.OnEquipChanged += _heroThenButton;
        WalletItem.OnAnyItemChanged += _buttonThenHero;
        GameValues_CoinsChangedEvent();
        SetActiveHeroNotification();
        SetActiveHeroButtonNotification();
    }

    /// <summary>
    /// Mirrors OnEnable line by line. These events are static or belong to shared objects, so a
    /// handler left behind would keep this controller alive and running; an event added above needs
    /// its removal here.
    /// </summary>
    protected override void OnDisable()
    {
        Wallet.Gold.OnValueChanged -= _coins;
        GameValues.EraChangedEvent -= _coins;
        AbilityValues.OnAbilityCardValueChanged -= _hero;
        ArtefactItemPopup.OnArtefactUpgraded -= _artefact;
        HeroValues.OnHeroCardChanaged -= _heroFor;
        HeroValues.OnLevelUp -= _heroFor;
        InventoryValues.OnItemCountChanged -= _heroThenButton;
        PetValues.OnPetAdded -= _heroThenButton;
        PetValues.OnPetUpgraded -= _heroThenButton;
        ArtefactValues.OnEquipChanged -= _heroThenButton;
        WalletItem.OnAnyItemChanged -= _buttonThenHero;
    }

    /// <summary>The coin dots: meat, tower, the evolution, and the bottom button for any of them.</summary>
    public void GameValues_CoinsChangedEvent()
    {
        // Reads the balance from the save, not from the wallet item whose event leads here. Having
        // exactly the price counts as enough.
        var coins = SaveManager.Data.coins;
        var meat = coins >= GameValues.GetEnergyUpgradePrice();
        var tower = coins >= GameValues.GetBaseHealthUpgradePrice();
        var evolution = EvolutionHasMoney(coins);
        _ntfUpgradeProduction?.SetActive(meat);
        _ntfUpgradeTower?.SetActive(tower);
        foreach (var dot in _ntfEvolution) dot.SetActive(evolution);
        _ntfBottomButton?.SetActive(meat || tower || evolution);
    }

    /// <summary>Whether an evolution is left in this timeline and the coins pay for it; the last era evolves no further.</summary>
    public bool EvolutionHasMoney(long coins)
    {
        var era = SaveManager.Data.currentEra;
        // With 6 evolutions, eras 0 to 4 can evolve and era 5 cannot. The era test comes first, so
        // no price is asked for the last era.
        return era < GameValues.GetEvolutionCount() - 1 && coins >= GameValues.GetEvolutionPrice(era);
    }

    public void SetActiveHeroNotification()
    {
        // Worked out before the branch because the fuse dot needs it in both cases.
        var fuse = InventoryValues.HasItemsToFuse(includeFuseStone: true);
        // An upgradable ability lights both ability dots and makes the other checks for them
        // unnecessary. Otherwise the popup's dot depends on pets alone, while the other one also
        // stands for fusing, heroes and artefacts.
        if (HasAbilityToUpgrade())
        {
            _nftAbilityButton?.SetActive(true);
            _heroPopupAbilityButton?.SetActive(true);
        }
        else
        {
            var pets = PetValues.CanUpgradeAny();
            _heroPopupAbilityButton?.SetActive(pets);
            _nftAbilityButton?.SetActive(pets || fuse || HasHeroToUpgrade() || ArtefactValues.HasArtefactToUpgrade());
        }
        _fuseNotification?.SetActive(fuse);
        // Set outside the branch, so the change-hero dot follows the heroes even when an ability
        // is upgradable.
        _heroPanelChangeHeroButtonNtf?.SetActive(HasHeroToUpgrade());
    }

    public void SetActiveHeroButtonNotification()
    {
        var heroes = HasHeroToUpgrade();
        _heroButtonNotification?.SetActive(heroes || ArtefactValues.HasArtefactToUpgrade());
        _heroPanelChangeHeroButtonNtf?.SetActive(heroes);
        // Refreshes the remaining hero screen dots as well, so a handler that calls only this
        // method updates them all. SetActiveHeroNotification must not call back, or the two would
        // recurse without end.
        SetActiveHeroNotification();
    }

    /// <summary>Whether some saved ability below its last level has the cards for its next level.</summary>
    public bool HasAbilityToUpgrade()
    {
        foreach (var ability in SaveManager.Data.abilityDatas)
        {
            // A maxed ability has no next level to pay for, so it is passed over before its price
            // is asked, however many cards it has.
            if (AbilityValues.IsAbilityMaxLevel(ability.Type)) continue;
            if (ability.Count >= AbilityValues.GetAbilityUpgradePrice(ability.Type, _abilityConfig)) return true;
        }
        return false;
    }

    /// <summary>Whether some owned hero below its top level has the cards for its next level; a record that cannot be read is reported (once per id) and skipped.</summary>
    public static bool HasHeroToUpgrade()
    {
        if (Configs.Instance?.HeroConfig is not { } config) return false;
        foreach (var record in SaveManager.Data.heroData)
        {
            // The try sits inside the loop, so one unreadable record does not keep the heroes
            // after it from being checked.
            try
            {
                var row = config.GetDataById(record.heroId) ?? throw new KeyNotFoundException("Not exist hero: " + record.heroId);
                var max = config.GetMaxLevel(record.heroId);
                var saved = HeroValues.GetHeroSaveData(record.heroId);
                // The level limit is tested before the level is used as an index below.
                if (saved is null || !saved.isBought || saved.level >= max) continue;
                // The current level is the index of the next level's price: a hero at level 3
                // needs the cards in HeroLevelStats[3]. A level outside the table throws and ends
                // in the catch.
                if (saved.cardsCount >= row.HeroLevelStats[saved.level].Price) return true;
            }
            catch (Exception e) when (e is KeyNotFoundException or IndexOutOfRangeException or ArgumentException)
            {
                ReportOnce.Exception("hero record " + record.heroId, e);
            }
        }
        return false;
    }
}
