using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Units;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Services.Ads;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>
/// The popup that ends every campaign battle: what the battle earned (coins, the era's first-win rewards,
/// pass points, a main chest or the big chest at 80 %), granted by one of two leave buttons, then the
/// play scene reloads. The first press turns both buttons off, so a battle pays once.
/// </summary>
public sealed partial class FinishGamePopup : Component
{
    /// <summary>The share of the full price that opens the big chest now when every chest slot is taken.</summary>
    public const float FullSlotsPriceFactor = 0.8f;

    /// <summary>Game seconds between the interstitial's end and the reload.</summary>
    public const float ReloadDelay = 0.2f;

    private UIManager _uiManager = null!;
    private int _count;
    private bool _needExtraReward;
    private int _battlePassReward;
    private bool _isVictory;
    private bool _collected;
    private string? _bigChestId;
    private int _bigChestPrice;

    /// <summary>Raised when the popup opens (true for a victory).</summary>
    public event Action<bool>? Shown;

    public bool IsShown { get; private set; }
    public bool IsVictory => _isVictory;
    public int Count => _count;
    public bool NeedExtraReward => _needExtraReward;
    public int BattlePassReward => _battlePassReward;

    /// <summary>True once a leave button was pressed: the rewards are granted and the reload is on its way.</summary>
    public bool IsCollected => _collected;

    /// <summary>The chest given into the row on opening, or null.</summary>
    public string? GivenChestId { get; private set; }

    /// <summary>The big chest offered for gems when the row was full, or null.</summary>
    public string? OfferedChestId => _bigChestId;

    public int OfferedChestPrice => _bigChestPrice;

    /// <summary>Coins, gems and the rest x1, x2 or x3: the multiplier the multiplier button grants now.</summary>
    public static int AdMultiplier => SaveManager.Data.loseCount < FreeCollectX2Count ? 2 : 3;

    private static int FreeCollectX2Count => Configs.Instance?.AdsConfigData.FreeCollectX2Count ?? 0;

    public void Construct(UIManager uiManager) => _uiManager = uiManager;

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Close_BtnClick;
        if (_adButton is not null) _adButton.Clicked += AdButton_OnClick;
        if (_unlockChestButton is not null) _unlockChestButton.Clicked += OnUnlockChestClicked;
        Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Close_BtnClick;
        if (_adButton is not null) _adButton.Clicked -= AdButton_OnClick;
        if (_unlockChestButton is not null) _unlockChestButton.Clicked -= OnUnlockChestClicked;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (!IsShown || _collected || _uiManager.miniMarketPopup is { IsShown: true }) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Enter)) Close_BtnClick();
        else if (input.WasKeyPressed(Key.X)) AdButton_OnClick();
        else if (input.WasKeyPressed(Key.O) && _bigChestId is not null && _unavailableChestSlot is { ActiveSelf: true }) OnUnlockChestClicked();
    }

    /// <summary>Opens the popup with the coins of the battle; a second call in the same battle is ignored.</summary>
    public void Show(int count, bool isVictory)
    {
        if (IsShown)
        {
            Log.Warning("The finish popup is already open; ignored.");
            return;
        }
        IsShown = true;
        _isVictory = isVictory;
        Object.SetActive(true);
        _victory?.SetActive(isVictory);
        _lose?.SetActive(!isVictory);

        // Only read here: the grant that pays them also marks them given (CollectRewards).
        _needExtraReward = isVictory && NeedGiveExtraReward();
        var era = EraRow();
        var extra = isVictory && _needExtraReward;
        SetBlock(_realReward, _gemsRewardCount, extra && era.RewardGems > 0, era.RewardGems);
        SetBlock(_ticketReward, _ticketRewardCount, extra && era.RewardTicket > 0, era.RewardTicket);
        SetBlock(_survivalTicketReward, _surviveRewardCountTxt, extra && era.RewardSurvivalTicket > 0, era.RewardSurvivalTicket);
        SetBlock(_bossTicketReward, _bossRewardCountTxt, extra && era.RewardBossTicket > 0, era.RewardBossTicket);
        SetMagicKeyReward(isVictory, _needExtraReward, era);
        SetIcon(_survivalTicketImage, ResourceType.SurviveTicket);
        SetIcon(_bossTicketImage, ResourceType.BossTicket);

        _count = count;
        if (_countTxt is not null) _countTxt.Text = count.ToShortValue();

        var pass = Configs.Instance?.BattlePassConfig.data.Rewards;
        _battlePassReward = isVictory && _needExtraReward ? pass?.BattleWinPoints ?? 0 : pass?.BattleLosePoints ?? 0;
        var passActive = BattlePassValues.IsActive();
        SetBlock(_battlePassPointsReward, _battlePassPointsCountTxt, passActive, _battlePassReward);
        SetIcon(_battlePassPointsImage, ResourceType.BattlePassPoint);

        var multiplier = AdMultiplier;
        _freeAds?.SetActive(multiplier == 2);
        _adsIcon?.SetActive(false);
        // The label names what the button grants: X2 while it is free, X3 after.
        if (_x2Txt is not null) _x2Txt.Text = "X" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);

        SetupChestReward();
        // The chest and the tutorial step are written now, so quitting here keeps them.
        SaveManager.SaveGameData();
        Shown?.Invoke(isVictory);
    }

    /// <summary>True when this win moved the frontier past the last era whose first-win rewards were paid.</summary>
    public static bool NeedGiveExtraReward()
    {
        var data = SaveManager.Data;
        return data.maxEraRewardGiven < data.winMaxBattle;
    }

    /// <summary>Shows the magic-key block with the first-win rewards once the keys are unlocked.</summary>
    public void SetMagicKeyReward(bool isVictory, bool needReward, EraSettings eraSettings)
    {
        ArgumentNullException.ThrowIfNull(eraSettings);
        var shown = isVictory && needReward && IsMagicKeyUnlocked();
        SetBlock(_magicKeyReward, _magicKeyTxt, shown, eraSettings.MagicChestKey);
        if (shown) SetIcon(_magicKeyImage, ResourceType.MagicChestKey);
    }

    /// <summary>Magic keys: never on the first timeline, on the second once its last battle is won, always after.</summary>
    public static bool IsMagicKeyUnlocked()
    {
        var timeline = SaveManager.Data.currentTimeline;
        return timeline == 1 ? GameValues.IsMaxEpochCompleted() : timeline > 1;
    }

    // A battle outside the era table pays no first-win rewards.
    private static readonly EraSettings NoEra = new() { RewardSurvivalTicket = 0, RewardBossTicket = 0, MagicChestKey = 0 };

    private static EraSettings EraRow()
    {
        var eras = Configs.Instance?.ErasSettings.EraSettings ?? [];
        var battle = SaveManager.Data.battleId;
        return battle >= 0 && battle < eras.Length ? eras[battle] : NoEra;
    }

    private static void SetBlock(SceneObject? block, Label? amount, bool shown, int value)
    {
        if (amount is not null) amount.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        block?.SetActive(shown);
    }

    private static void SetIcon(Image? image, ResourceType type)
    {
        if (image is null || Configs.Instance?.ResourceConfig.GetResource(type) is not { } resource) return;
        image.Sprite = CampaignPosition.Icon(resource);
    }

    /// <summary>The chest block: a chest into the row once the chest tutorial is reached, or the big chest for gems when the row is full.</summary>
    public void SetupChestReward()
    {
        var data = SaveManager.Data;
        var tutorial = Configs.Instance?.TutorialConfigData.GetOpenHeroAfterLoses() ?? 0;
        if (data.tutorialState == TutorialState.WaitMainChest && data.loseCount >= tutorial) data.tutorialState = TutorialState.MainChest;
        if (data.tutorialState < TutorialState.MainChest)
        {
            _chestReward?.SetActive(false);
            return;
        }
        _chestReward?.SetActive(true);
        string? chestId;
        var hasSlot = MainChestManager.HasAvailableSlots();
        if (hasSlot && MainChestManager.GiveRandomChest())
        {
            chestId = data.chestData[^1].chestId;
            GivenChestId = chestId;
        }
        else
        {
            hasSlot = false;
            chestId = MainChestManager.GetRandomChestId(ChestType.Big);
        }
        var chest = string.IsNullOrEmpty(chestId) ? null : Configs.Instance?.ChestConfig.GetChest(chestId);
        if (chest is not null)
        {
            if (_chestIcon is not null) _chestIcon.Sprite = chest.Icon;
            if (_chestTitleText is not null) _chestTitleText.Text = LocalizationManager.GetText(chest.Title);
        }
        _unavailableChestSlot?.SetActive(!hasSlot);
        _chestAddedGo?.SetActive(hasSlot);
        _claimedChestGo?.SetActive(false);
        if (hasSlot || chest is null) return;
        var fullPrice = chest.ExtraData.OpenPrice;
        _bigChestId = chestId;
        _bigChestPrice = (int)MathF.Round(fullPrice * FullSlotsPriceFactor, MidpointRounding.ToEven);
        if (_unlockChestOldPriceText is not null) _unlockChestOldPriceText.Text = fullPrice.ToShortValue();
        if (_unlockChestPriceText is not null) _unlockChestPriceText.Text = _bigChestPrice.ToShortValue();
    }

    private void OnUnlockChestClicked()
    {
        if (_bigChestId is not null) UnlockChest_BtnClick(_bigChestId, _bigChestPrice);
    }

    /// <summary>Opens the offered big chest for gems; with too few gems the mini market opens on its gems and nothing is spent.</summary>
    public void UnlockChest_BtnClick(string chestId, int price)
    {
        ArgumentException.ThrowIfNullOrEmpty(chestId);
        if (_collected || _unavailableChestSlot is { ActiveSelf: false }) return;
        if (Wallet.Gem.Count < price)
        {
            _uiManager.miniMarketPopup?.ShowOnlyGems();
            return;
        }
        Wallet.Gem.Spend(price, Reason.game_end);
        ChestActivator.ActivateChest(chestId);
        _unavailableChestSlot?.SetActive(false);
        _claimedChestGo?.SetActive(true);
        if (Configs.Instance?.MainChestConfig.GetChestParam(chestId) is { } param) Analytics.MainChestOpenAfterFight(param.chestType);
    }

    /// <summary>Grants what the popup shows, times <paramref name="multiplier"/>; the first-win mark is written in the same save as the first grant.</summary>
    public void CollectRewards(int multiplier)
    {
        Wallet.Gold.Add((long)multiplier * _count, Reason.game_end);
        CurrencySpawner.SpawnOnStartScene(ResourceType.Gold, (long)multiplier * _count);
        if (_needExtraReward)
        {
            var data = SaveManager.Data;
            data.maxEraRewardGiven = data.winMaxBattle;
            var era = EraRow();
            Wallet.Gem.Add(multiplier * era.RewardGems, Reason.game_end);
            Wallet.Ticket.Add(multiplier * era.RewardTicket, Reason.game_end);
            Wallet.SurviveTicket.Add(multiplier * era.RewardSurvivalTicket, Reason.game_end);
            Wallet.BossTicket.Add(multiplier * era.RewardBossTicket, Reason.game_end);
            if (IsMagicKeyUnlocked()) Wallet.MagicChestKey.Add(multiplier * era.MagicChestKey, Reason.game_end);
            CurrencySpawner.SpawnOnStartScene(ResourceType.Gem, multiplier * era.RewardGems);
            CurrencySpawner.SpawnOnStartScene(ResourceType.Ticket, multiplier * era.RewardTicket);
        }
        if (BattlePassValues.IsActive())
        {
            BattlePassValues.AddPoints(multiplier * _battlePassReward);
            CurrencySpawner.SpawnOnStartScene(ResourceType.BattlePassPoint, multiplier * _battlePassReward);
        }
        SaveManager.SaveGameData();
    }

    /// <summary>Collect once: the rewards, then the interstitial, whose continuation waits 200 ms of game time and reloads.</summary>
    public void Close_BtnClick()
    {
        if (!TakeCollect()) return;
        CollectRewards(1);
        AdsManager.ShowIntersitial(() =>
        {
            if (Object.IsDestroyed) return;
            Scheduler.After(this, ReloadDelay, ReloadScene);
        }, AdsManager.AdPlacement.game_finish);
    }

    /// <summary>Collect with the multiplier (x2 free while few battles were lost, else x3), then reload at once.</summary>
    public void AdButton_OnClick()
    {
        if (!TakeCollect()) return;
        CollectRewards(AdMultiplier);
        ReloadScene();
    }

    // The first press takes the collect and turns both leave buttons off.
    private bool TakeCollect()
    {
        if (!IsShown || _collected) return false;
        _collected = true;
        if (_closeButton is not null) _closeButton.Interactable = false;
        if (_adButton is not null) _adButton.Interactable = false;
        if (_unlockChestButton is not null) _unlockChestButton.Interactable = false;
        return true;
    }

    /// <summary>Loads the play scene again, which returns to the menu.</summary>
    public void ReloadScene() => World.Scenes.Reload();

    /// <summary>Hides the popup without granting (a revive after a loss that had not opened it yet).</summary>
    public void Hide()
    {
        if (_collected) return;
        IsShown = false;
        Object.SetActive(false);
    }
}
