using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Menu.Reward;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The reward popup: one cell per distinct reward (duplicates merged), the cells appearing one after
/// another, after the closed chest or the portal when a chest was opened, then the close button.
/// </summary>
public sealed class RewardPreviewPanel : Component
{
    public const string BigMagicChest = "chest_magic_big";

    private static readonly GameEvent<Action> OnClosedHandlers = new();

    /// <summary>Raised after every close.</summary>
    public static event Action? OnClosed { add => OnClosedHandlers.Add(value); remove => OnClosedHandlers.Remove(value); }

    internal Button? _closeButton;
    internal Func<RectTransform, RewardPreviewItem>? _itemPrefab;
    internal RectTransform? _itemContainer;
    internal ScrollView? _row;
    internal Image? _chestImage;
    internal float _showDelay = 1f;
    internal float _spawnDelay = 0.1f;
    internal SceneObject? _rewardHeader;
    internal float _showPortalDelay = 3f;
    internal SceneObject? _portal;

    private readonly List<ResourceReward> _rewards = [];
    private readonly List<RewardPreviewItem> _activeItems = [];
    private readonly List<ResourceReward> _work = [];
    private readonly List<ResourceReward> _incoming = [];
    private readonly Stack<RewardPreviewItem> _pool = new();
    private bool _disableChest;
    private ChestSettings? _shownChest;
    private Action _spawnPending = null!;
    private Action _showClose = null!;
    private Action _revealNext = null!;
    private List<ResourceReward>? _pending;
    private int _revealed;


    /// <summary>The chest of the showing, if any.</summary>
    public ChestSettings? ShownChest => _shownChest;

    /// <summary>Every entry shown since the popup last closed.</summary>
    public ResourceReward[] Shown => [.. _rewards];

    /// <summary>The cells on screen, in the order they were made.</summary>
    public IReadOnlyList<RewardPreviewItem> ActiveItems => _activeItems;

    public bool IsCloseShown => _closeButton?.Object.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        _spawnPending = SpawnPending;
        _revealNext = RevealNext;
        _showClose = () => _closeButton?.Object.SetActive(true);
        if (_closeButton is not null) _closeButton.Clicked += Close_BtnClick;
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Close_BtnClick;
    }

    /// <summary>Opens the popup on the entries, or adds them while it is open; nothing for no entries or a single absent one.</summary>
    public void Show(ChestSettings? chestSettings, ResourceReward?[]? items)
    {
        if (items is null || items.Length == 0 || (items.Length == 1 && items[0] is null)) return;
        _shownChest = chestSettings;
        _portal?.SetActive(false);
        var hasChest = chestSettings is not null;
        var bigMagic = hasChest && chestSettings!.Id == BigMagicChest;
        _closeButton?.Object.SetActive(false);
        Object.SetActive(true);
        _chestImage?.Object.SetActive(hasChest);
        if (hasChest && _chestImage is not null) _chestImage.Sprite = chestSettings!.ChestVisual.CloseChest is { Length: > 0 } close ? close : chestSettings.Icon;
        var list = _incoming;
        list.Clear();
        foreach (var item in items)
            if (item is not null) list.Add(item);
        GroupRewardItems(list);
        _rewards.AddRange(list);
        if (bigMagic)
        {
            _portal?.SetActive(true);
            Later(list, _showPortalDelay);
        }
        else if (_disableChest) SpawnRewardItems(list);
        else if (!hasChest)
        {
            _disableChest = true;
            SpawnRewardItems(list);
        }
        else Later(list, _showDelay);
    }

    private void Later(List<ResourceReward> list, float delay)
    {
        (_pending ??= []).AddRange(list);
        Scheduler.After(this, delay, _spawnPending);
    }

    private void SpawnPending()
    {
        if (_pending is not { Count: > 0 } pending) return;
        _incoming.Clear();
        _incoming.AddRange(pending);
        pending.Clear();
        SpawnRewardItems(_incoming);
    }

    /// <summary>Merges equal entries of the list, then folds into the shown entries those that match one.</summary>
    public void GroupRewardItems(List<ResourceReward> items)
    {
        _work.Clear();
        _work.AddRange(items);
        for (var p = 1; p < _work.Count;)
        {
            var merged = false;
            for (var q = 0; q < p; q++)
            {
                if (!IsGroup(_work[q], _work[p])) continue;
                _work[q].AddCount(_work[p].GetCount());
                _work.RemoveAt(p);
                merged = true;
                break;
            }
            if (!merged) p++;
        }
        for (var i = 0; i < _work.Count;)
        {
            var shown = FindShown(_work[i]);
            if (shown is null)
            {
                i++;
                continue;
            }
            shown.AddCount(_work[i].GetCount());
            UpdateCardCount(shown);
            _work.RemoveAt(i);
        }
        items.Clear();
        items.AddRange(_work);
        _work.Clear();
    }

    private ResourceReward? FindShown(ResourceReward entry)
    {
        foreach (var shown in _rewards)
            if (IsGroup(shown, entry)) return shown;
        return null;
    }

    private void UpdateCardCount(ResourceReward reward)
    {
        foreach (var item in _activeItems)
        {
            if (item.Reward is null || !IsGroup(item.Reward, reward)) continue;
            item.UpdateCount();
            return;
        }
    }

    /// <summary>Whether two entries are of one resource and one rarity.</summary>
    public static bool IsGroup(ResourceReward reward1, ResourceReward reward2) =>
        ReferenceEquals(reward1.Resource, reward2.Resource) && reward1.rare == reward2.rare;

    /// <summary>Makes the cells of <paramref name="items"/> and staggers their appearance.</summary>
    public void SpawnRewardItems(List<ResourceReward> items)
    {
        _rewardHeader?.SetActive(true);
        foreach (var entry in items)
        {
            var cell = TakeCell();
            if (cell is null) break;
            cell.DisableRoot();
            _activeItems.Add(cell);
            cell.Initialize(entry, true);
        }
        var n = _activeItems.Count;
        var size = CellSize(n);
        foreach (var cell in _activeItems) cell.SecProperScale(size, size * 1.2f);
        _revealed = 0;
        // Once the row is laid out with its new cards, it shows from its first card.
        if (_row is { } row) Scheduler.After(this, 0f, () => row.HorizontalNormalizedPosition = 0f);
        for (var i = 0; i < n; i++) Scheduler.After(this, _spawnDelay * i, _revealNext);
        Scheduler.After(this, _spawnDelay * n + 0.14f, _showClose);
    }

    // Each staggered call shows the next cell in order; cells of an earlier list are shown again, which changes nothing.
    private void RevealNext()
    {
        if (_revealed < _activeItems.Count) _activeItems[_revealed].ShowWithAnimation();
        _revealed++;
    }

    // The more cells, the smaller each: from 260 for a few down to 150 for many.
    private static float CellSize(int n) => n <= 4 ? 260f : n >= 12 ? 150f : 260f - (n - 4) * (110f / 8f);

    private RewardPreviewItem? TakeCell()
    {
        if (_pool.TryPop(out var cell))
        {
            cell.Object.SetActive(true);
            return cell;
        }
        if (_itemPrefab is null || _itemContainer is null) return null;
        return _itemPrefab(_itemContainer);
    }

    /// <summary>Closes the popup; at the configured defeat count it gives the first hero once, in the save that marks it given.</summary>
    public void Close_BtnClick()
    {
        TryGiveFirstHero();
        foreach (var cell in _activeItems)
        {
            cell.Object.SetActive(false);
            _pool.Push(cell);
        }
        _activeItems.Clear();
        _pending?.Clear();
        _rewardHeader?.SetActive(false);
        Object.SetActive(false);
        _rewards.Clear();
        _shownChest = null;
        _disableChest = false;
        OnClosedHandlers.Handlers?.Invoke();
    }

    private void TryGiveFirstHero()
    {
        var data = SaveManager.Data;
        var configs = Configs.Instance;
        if (configs is null || data.isFirstPreviewShown) return;
        if (data.loseCount < configs.TutorialConfigData.GetOpenHeroAfterLoses()) return;
        UIManager.Instance?.ShowFirstHeroPreview();
        data.isFirstPreviewShown = true;
        var hero = configs.HeroConfig.GetHeroResource(HeroId.traveler);
        // The grant's own save holds the flag as well.
        ResourceGiver.AddResource(new ResourceReward(hero, ResourceReward.CountType.constant, 1, 1, 1, 0), Placement.chest, Reason.chest);
        HeroValues.ChangeHero(nameof(HeroId.traveler));
    }
}
