/*
 * Draws, saves and restores the market's daily cards and runs their two countdowns. A draw is
 * stored as template indexes plus a parallel array of taken flags, and the spawned cards keep that
 * same order, so position i means the same card in all three. OnEnable chooses between a new draw
 * and the saved one, and the draw timer or a watched ad also leads to SpawnNewCards. Taking a card
 * raises an event that marks its flag, blocks it and saves. Construct must run before the first
 * enable, as it provides the templates and the configs behind the eligibility checks.
 */
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>
/// The daily cards: a draw every 24 hours on the device clock (a free card, an ad card, then gem cards
/// cheapest first, with fillers up to a row of three), kept in the save with the cards already taken.
/// A rewarded ad draws anew, then locks the button for a while.
/// </summary>
public sealed class DailyBlock : Component
{
    internal Timer? _timer;
    internal Button? _updateButton;
    internal UIGrayscaleGroup? _grayscaleUpdateButton;
    internal Timer? _timerUpdateButton;
    internal Func<RectTransform, SceneObject>? _emptyCardPrefab;
    internal Func<RectTransform, DailyCardTemplate, MarketCard>? _cardPrefab;
    internal RectTransform? _container;
    /// <summary>
    /// Seconds between draws; 86400 is 24 hours.
    /// </summary>
    internal int _resetTime = 86400;
    /// <summary>
    /// Seconds the reset button stays locked after use; 300 is 5 minutes.
    /// </summary>
    internal int _buttonResetTime = 300;
    /// <summary>
    /// The saved draw refers to these templates by index, so reordering them changes which cards an
    /// existing save shows.
    /// </summary>
    internal DailyCardTemplate[] _availableCards = [];
    /// <summary>
    /// Lowest and highest card count, both included; (3, 3) always aims for three.
    /// </summary>
    internal (int x, int y) _minMaxSpawnCount = (3, 3);
    /// <summary>
    /// True until the first enable ends, so the saved cards are spawned once and not again on each
    /// later enable.
    /// </summary>
    internal bool _firstEnabled = true;
    private DelayedCall? _timerTween;
    private DelayedCall? _buttonTimerTween;
    internal readonly List<MarketCard> _activeCards = [];
    internal readonly List<SceneObject> _activeEmptyCards = [];

    private HeroConfig _heroConfig = null!;
    private AbilityConfig _abilityConfig = null!;

    public void Construct(HeroConfig heroConfig, AbilityConfig abilityConfig, ResourceConfig resourceConfig, Balance.Store.MarketData marketData)
    {
        _heroConfig = heroConfig;
        _abilityConfig = abilityConfig;
        // Templates assigned beforehand are kept; only an empty list is filled from the shop
        // content.
        if (_availableCards.Length == 0) _availableCards = ShopContent.DailyCards(resourceConfig, abilityConfig, marketData);
    }

    public IReadOnlyList<MarketCard> ActiveCards => _activeCards;
    public int FillerCount => _activeEmptyCards.Count;

    private static SaveData Data => SaveManager.Data;

    protected override void OnCreate()
    {
        if (_updateButton is not null) _updateButton.Clicked += Reset_BtnClick;
    }

    protected override void OnDestroy()
    {
        if (_updateButton is not null) _updateButton.Clicked -= Reset_BtnClick;
    }

    protected override void OnEnable()
    {
        // No saved time means no draw was ever made, so the first one happens now.
        if (string.IsNullOrEmpty(Data.marketDailyLastResetTime)) SpawnNewCards();
        else
        {
            var left = RealTime.GetLeftTime(Data.marketDailyLastResetTime, _resetTime);
            if (left <= 0f) SpawnNewCards();
            else
            {
                // The timers were cancelled on disable, so the countdown restarts from the saved
                // time. A draw that ran out meanwhile has already taken the branch above.
                SetTimer(left);
                if (_firstEnabled) SpawnExistCards();
            }
        }
        UpdateButtonState();
        _firstEnabled = false;
    }

    protected override void OnDisable()
    {
        // Only the timers stop here; the spawned cards stay and are shown again on the next
        // enable.
        _timerTween?.Cancel();
        _timerTween = null;
        _buttonTimerTween?.Cancel();
        _buttonTimerTween = null;
    }

    /// <summary>Shows the draw's countdown and draws again when it runs out.</summary>
    public void SetTimer(float seconds)
    {
        _timer?.Object.SetActive(true);
        _timer?.SetTime(seconds);
        // Cancelling first leaves a single pending draw however often this is called.
        _timerTween?.Cancel();
        _timerTween = Scheduler.After(this, seconds, SpawnNewCards, realTime: true);
    }

    /// <summary>A new draw: saved, then spawned.</summary>
    public void SpawnNewCards()
    {
        _timerTween?.Cancel();
        _timerTween = null;
        // The saved time restarts the full period, so a draw won by an ad also pushes back the
        // next timed one.
        Data.marketDailyLastResetTime = RealTime.NowStr;
        SetTimer(_resetTime);
        Clear();

        var random = GameRandom.Source;
        // The upper bound of Range is exclusive, hence the + 1.
        var target = random.Range(_minMaxSpawnCount.x, _minMaxSpawnCount.y + 1);
        var drawn = new List<int>();

        var roll = random.Range(0, 100);
        var tutorialDone = Data.tutorialState == TutorialState.Complete;
        // The roll runs from 0 to 99, so after the tutorial a free card comes up in half of the
        // draws. Before that the roll is ignored.
        if (roll < 50 || !tutorialDone)
        {
            var free = GetAllAvailableCardsByType(MarketItem.PurchaseType.Free);
            if (free.Count > 0)
            {
                if (!tutorialDone)
                {
                    Data.marketDailyFirstShowing = false;
                    foreach (var index in free)
                    {
                        // During the tutorial the free card can only be the Meteorite ability; if
                        // no eligible free template holds it, the draw has no free card.
                        if (_availableCards[index].Resource is AbilityData { AbilityType: AbilityType.Meteorite })
                        {
                            drawn.Add(index);
                            break;
                        }
                    }
                }
                else drawn.Add(free[random.Range(0, free.Count)]);
            }
        }

        var ads = GetAllAvailableCardsByType(MarketItem.PurchaseType.RewardedAd);
        if (ads.Count > 0) drawn.Add(ads[random.Range(0, ads.Count)]);

        var gems = GetAllAvailableCardsByType(MarketItem.PurchaseType.Gems);
        var gemCards = new List<int>();
        // The target limits only the gem cards. With a target of 3 and both a free and an ad card,
        // one gem card is added; without a free card, two are. A short pool ends the loop early.
        while (drawn.Count + gemCards.Count < target && gems.Count > 0)
        {
            var pick = random.Range(0, gems.Count);
            gemCards.Add(gems[pick]);
            // A picked template leaves the pool, so no gem card appears twice in a draw.
            gems.RemoveAt(pick);
        }
        // Only the gem cards are sorted, so the free and ad cards keep their places at the front.
        gemCards.Sort((a, b) => _availableCards[a].Price.CompareTo(_availableCards[b].Price));
        drawn.AddRange(gemCards);

        Data.marketDailyActiveCards = [.. drawn];
        // A fresh array of false values of the same length; SpawnExistCards rejects a save in
        // which the two lengths differ.
        Data.marketDailyCardsUsed = new bool[drawn.Count];
        // Saved before spawning, so the stored draw does not depend on the cards being created.
        SaveManager.SaveGameData();
        SpawnCards(Data.marketDailyActiveCards);
    }

    /// <summary>Re-spawns the saved draw with its taken cards blocked; a draw that no longer fits the cards is drawn anew.</summary>
    public void SpawnExistCards()
    {
        var indexes = Data.marketDailyActiveCards;
        var used = Data.marketDailyCardsUsed;
        // The saved indexes may date from another template list, and an index out of range would
        // throw in SpawnCards.
        if (!FitsTemplates(indexes, used))
        {
            Log.Warning("[Market] The saved daily cards do not fit the shop's cards; drawing anew.");
            SpawnNewCards();
            return;
        }
        SpawnCards(indexes!);
        for (var i = 0; i < _activeCards.Count; i++)
        {
            if (!used![i]) continue;
            // A taken card is unsubscribed and blocked, the same state MarketItem_OnCardActivated
            // leaves it in.
            _activeCards[i].OnCardActivated -= MarketItem_OnCardActivated;
            _activeCards[i].SetBlock(true);
        }
    }

    private bool FitsTemplates(int[]? indexes, bool[]? used)
    {
        // Both arrays must exist and match in length; two empty ones fit and spawn nothing. With
        // 12 templates the valid indexes are 0 to 11.
        if (indexes is null || used is null || indexes.Length != used.Length) return false;
        foreach (var index in indexes)
            if (index < 0 || index >= _availableCards.Length) return false;
        return true;
    }

    /// <summary>Spawns the cards of these template indexes, then fillers up to a row of three.</summary>
    public void SpawnCards(int[] indexes)
    {
        // Appends to the active lists without clearing them, so callers must start from empty
        // lists, as SpawnNewCards does through Clear.
        ArgumentNullException.ThrowIfNull(indexes);
        if (_container is null || _cardPrefab is null) return;
        foreach (var index in indexes)
        {
            var card = _cardPrefab(_container, _availableCards[index]);
            card.OnCardActivated += MarketItem_OnCardActivated;
            _activeCards.Add(card);
        }
        // One card gives 2 fillers, two give 1, three give 0. Four give -1, which the loop treats
        // as none, and no cards at all also give 0.
        var fillers = (3 - _activeCards.Count) % 3;
        for (var i = 0; i < fillers; i++)
            if (_emptyCardPrefab is not null) _activeEmptyCards.Add(_emptyCardPrefab(_container));
    }

    /// <summary>The cards of a purchase type that may be drawn now, by template index in list order.</summary>
    public List<int> GetAllAvailableCardsByType(MarketItem.PurchaseType type)
    {
        var result = new List<int>();
        for (var i = 0; i < _availableCards.Length; i++)
        {
            var card = _availableCards[i];
            if (card.Type == type && IsEligible(card.Resource)) result.Add(i);
        }
        return result;
    }

    private bool IsEligible(ResourceSettings resource)
    {
        switch (resource.Type)
        {
            case ResourceType.Ability:
                // An ability already at its highest level is not offered; an ability resource that
                // is not AbilityData passes.
                return resource is not AbilityData ability || !AbilityValues.IsAbilityMaxLevel(ability.AbilityType, _abilityConfig);
            case ResourceType.HeroCard when resource is ResourceHero hero:
                var id = hero.HeroId.ToString();
                // Cards are offered only for heroes the player owns and can still level.
                if (!HeroValues.IsHeroBought(id) || HeroValues.IsHeroMaxLevel(id)) return false;
                var level = HeroValues.GetHeroSaveData(id)?.level ?? 0;
                // Also leaves out a hero one level short of the top who can be upgraded already.
                // With a top level of 10, a hero at 9 is dropped if CanUpgradeHero holds and kept
                // if not.
                return !(level + 1 == _heroConfig.GetMaxLevel(id) && HeroValues.CanUpgradeHero(hero.HeroId));
            default:
                return true;
        }
    }

    /// <summary>Marks every newly taken card used and blocks it until the next draw.</summary>
    public void MarketItem_OnCardActivated()
    {
        // The event does not say which card raised it, so all are scanned for one that is
        // activated but not yet marked. This is the save's own array, so setting a flag changes
        // the save data directly.
        var used = Data.marketDailyCardsUsed;
        for (var i = 0; i < _activeCards.Count; i++)
        {
            var card = _activeCards[i];
            if (!card.IsActivated || used is null || i >= used.Length || used[i]) continue;
            used[i] = true;
            card.OnCardActivated -= MarketItem_OnCardActivated;
            card.SetBlock(true);
        }
        SaveManager.SaveGameData();
    }

    /// <summary>Locks the reset button while its cool-down runs.</summary>
    public void UpdateButtonState()
    {
        // A button that was never used has no saved time and counts as unlocked.
        var left = string.IsNullOrEmpty(Data.marketDailyButtonLastResetTime) ? 0f : RealTime.GetLeftTime(Data.marketDailyButtonLastResetTime, _buttonResetTime);
        _buttonTimerTween?.Cancel();
        _buttonTimerTween = null;
        var locked = left > 0f;
        if (_updateButton is not null) _updateButton.Interactable = !locked;
        _grayscaleUpdateButton?.SetColorState(locked);
        _timerUpdateButton?.Object.SetActive(locked);
        if (!locked) return;
        _timerUpdateButton?.SetTime(left);
        // Calls itself again when the lock should end; if some time is still left by then, it
        // locks for the remainder.
        _buttonTimerTween = Scheduler.After(this, left, UpdateButtonState, realTime: true);
    }

    public void Reset_BtnClick() => AdsManager.ShowRewardedAd(ApplyResetButton, AdsManager.AdPlacement.shop_reset_daily_cards);

    public void ApplyResetButton()
    {
        // The time is saved first because UpdateButtonState reads it to lock the button.
        // SpawnNewCards then writes it to disk together with the new draw.
        Data.marketDailyButtonLastResetTime = RealTime.NowStr;
        UpdateButtonState();
        SpawnNewCards();
    }

    private void Clear()
    {
        foreach (var card in _activeCards)
        {
            // Unsubscribed before destruction, so a discarded card cannot mark a flag in the next
            // draw.
            card.OnCardActivated -= MarketItem_OnCardActivated;
            card.Object.Destroy();
        }
        foreach (var filler in _activeEmptyCards) filler.Destroy();
        _activeCards.Clear();
        _activeEmptyCards.Clear();
    }
}
