using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Modes.Survive;

namespace Gromble.Game.Flow.Menu.Currency;

/// <summary>Lists where one currency is got, each place with a go button that takes the player there.</summary>
public sealed class CurrencyInfoPopup : Component
{
    internal Button? _closeButton;
    internal Label? _headerText;
    internal Image? _mainIcon;
    internal Func<RectTransform, CurrencyInfoSlot>? _slotPrefab;
    internal RectTransform? _content;

    private ResourceConfig _resourceConfig = null!;
    private CurrencyInfoConfig _currencyInfoConfig = null!;
    private MenuUI _menuUI = null!;
    private SurviveGameManager _surviveGameManager = null!;
    private BossGameManager _bossGameManager = null!;
    private readonly List<CurrencyInfoSlot> _activeSlots = [];
    private Action<string> _onGo = null!;

    /// <summary>Follows a live-event placement ("res_event_..."); set by the event screen once it is in the scene.</summary>
    public Action<string>? EventRoute { get; set; }

    /// <summary>The dungeon tab's panels, which the survival and boss places open; set once they are in the scene.</summary>
    public Dungeon.DungeonPanel? Dungeon { get; set; }

    /// <summary>The rows made so far (the shown ones first).</summary>
    public IReadOnlyList<CurrencyInfoSlot> Slots => _activeSlots;

    public void Construct(ResourceConfig resourceConfig, CurrencyInfoConfig currencyInfoConfig, MenuUI menuUI, SurviveGameManager surviveGameManager,
        BossGameManager bossGameManager)
    {
        _resourceConfig = resourceConfig;
        _currencyInfoConfig = currencyInfoConfig;
        _menuUI = menuUI;
        _surviveGameManager = surviveGameManager;
        _bossGameManager = bossGameManager;
    }

    protected override void OnCreate()
    {
        _onGo = Slot_OnGoClick;
        if (_closeButton is not null) _closeButton.Clicked += Close;
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Close;
    }

    public void Close() => Object.SetActive(false);

    /// <summary>Opens the popup on one currency's places.</summary>
    public void Show(ResourceType resourceType)
    {
        Object.SetActive(true);
        var resource = _resourceConfig.GetResource(resourceType);
        if (resource is not null)
        {
            if (_headerText is not null) _headerText.Text = LocalizationManager.GetText(resource.Title);
            if (_mainIcon is not null) _mainIcon.Sprite = CampaignPosition.Icon(resource);
        }
        var placements = _currencyInfoConfig.GetCurrencyData(resourceType)?.Placements;
        if (placements is null) Log.Error($"Resource '{resourceType}' not found in currency info config.");
        var n = placements?.Length ?? 0;
        for (var i = 0; i < n; i++)
        {
            if (i >= _activeSlots.Count)
            {
                if (_slotPrefab is null || _content is null) break;
                _activeSlots.Add(_slotPrefab(_content));
            }
            _activeSlots[i].Object.SetActive(true);
            _activeSlots[i].Init(placements![i], _onGo);
        }
        for (var i = n; i < _activeSlots.Count; i++) _activeSlots[i].Object.SetActive(false);
    }

    /// <summary>Closes the popup, folds the top panel and follows the place's route.</summary>
    public void Slot_OnGoClick(string placement)
    {
        Object.SetActive(false);
        var top = _menuUI.TopResourcePanel;
        if (top is { IsFoldOpen: true }) top.Button_OnClick();
        var bar = _menuUI.UiBotPanel;
        switch (placement)
        {
            case "res_shop_chest": bar?.Market?.OpenGameTabWithChestOffset(); break;
            case "res_shop_tickets": bar?.Market?.OpenGameTabWithTicketOffset(); break;
            case "res_shop_extralife": bar?.Market?.OpenGameTabWithExtraLifeOffset(); break;
            case "res_epoch_win":
            case "res_epoch_try_chest": bar?.Main?.OpenGameTab(); break;
            case "res_survive_win":
            case "res_survive_shop":
                bar?.Dungeon?.OpenGameTab();
                // A locked mode: the dungeon tab is as far as the route goes.
                if (_surviveGameManager.IsLocked || Dungeon is not { } survival) break;
                survival.OpenSurvivePanel();
                if (placement == "res_survive_shop") survival.SurvivePanel.OpenShop();
                break;
            case "res_boss_win":
            case "res_boss_shop":
                bar?.Dungeon?.OpenGameTab();
                if (_bossGameManager.IsLocked || Dungeon is not { } bosses) break;
                bosses.OpenBossPanel();
                if (placement == "res_boss_shop") bosses.BossLayout.OpenShop();
                break;
            case "res_event_wheel":
            case "res_event_wheel_shop":
            case "res_event_wheel_bp":
            case "res_event_hammer":
            case "res_event_hammer_shop":
            case "res_event_hammer_bp":
            case "res_event_quest":
            case "res_event_daily_reward":
                // Without the event screen, as with no event active, the popup only closes.
                EventRoute?.Invoke(placement);
                break;
            default: Log.Error("Placement '" + placement + "' action is null."); break;
        }
    }
}

/// <summary>One place of the currency info popup with its go button.</summary>
public sealed class CurrencyInfoSlot : Component
{
    internal Label? _text;
    internal Button? _button;
    private string _placement = "";
    private Action<string>? _callback;

    public string Placement => _placement;

    public Button? GoButton => _button;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += () => _callback?.Invoke(_placement);
    }

    public void Init(string placement, Action<string> callback)
    {
        _placement = placement;
        _callback = callback;
        if (_text is not null) _text.Text = MenuText.Get(placement, placement);
    }
}
