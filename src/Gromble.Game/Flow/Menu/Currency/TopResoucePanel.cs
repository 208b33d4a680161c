/*
 * Decides which counters show from the saved list `resourceTypesHasAdded`, not from current
 * balances. On start it collects the widgets under the container, records the types with a
 * balance, then subscribes to wallet and era changes. Wallet changes re-read the list, and era
 * changes update the fold button. The fold state lives in one flag that both the button and the
 * explicit fold methods go through.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Menu.Currency;

/// <summary>
/// The menu's top row of counters: only the currencies the player has ever owned show. The fold
/// button (from the second era on) opens and shuts the row's second part.
/// </summary>
public sealed class TopResoucePanel : Component
{
    internal Button? _foldButton;
    internal RectTransform? _flippable;

    /// <summary>The row's second part, shown while the panel is unfolded ("IN"), hidden when shut ("OUT").</summary>
    internal SceneObject? _animator;
    internal RectTransform? _itemsContainer;

    private bool _foldOpen;
    private readonly List<CurrencyWidget> _currencyWidgets = [];
    private Action _onAdded = null!;
    private Action _onEra = null!;

    public bool IsFoldOpen => _foldOpen;

    public IReadOnlyList<CurrencyWidget> Widgets => _currencyWidgets;

    public Button? FoldButton => _foldButton;

    protected override void OnStart()
    {
        InitWidgets();
        if (_foldButton is not null) _foldButton.Clicked += Button_OnClick;
        _onAdded = OnAdded;
        _onEra = GameValues_EraChangedEvent;
        GameValues.EraChangedEvent += _onEra;
        WalletItem.OnAnyItemChanged += _onAdded;
        GameValues_EraChangedEvent();
    }

    protected override void OnDestroy()
    {
        if (_foldButton is not null) _foldButton.Clicked -= Button_OnClick;
        // Still null if `OnStart` never ran, in which case neither static event was subscribed.
        if (_onAdded is null) return;
        GameValues.EraChangedEvent -= _onEra;
        WalletItem.OnAnyItemChanged -= _onAdded;
    }

    public void InitWidgets()
    {
        var data = SaveManager.Data;
        data.resourceTypesHasAdded ??= [];
        _currencyWidgets.Clear();
        // Inactive children must be included, or counters hidden by an earlier pass would drop out
        // of the list and could not be shown again.
        _itemsContainer?.Object.GetComponentsInChildren(_currencyWidgets, includeInactive: true);
        foreach (var widget in _currencyWidgets)
        {
            var type = widget.Item.ResourceType;
            // Recorded once and not removed here, so a counter spent down to 0 stays visible.
            if (!data.resourceTypesHasAdded.Contains(type) && widget.Item.Count > 0) data.resourceTypesHasAdded.Add(type);
            widget.Object.SetActive(data.resourceTypesHasAdded.Contains(type));
        }
    }

    /// <summary>
    /// Only reads the saved list; a type missing from it stays hidden even if its balance has just
    /// risen.
    /// </summary>
    public void OnAdded()
    {
        var owned = SaveManager.Data.resourceTypesHasAdded;
        foreach (var widget in _currencyWidgets) widget.Object.SetActive(owned?.Contains(widget.Item.ResourceType) ?? false);
    }

    public void GameValues_EraChangedEvent()
    {
        var data = SaveManager.Data;
        // Timeline 0, era 0 hides the button; timeline 1, era 0 shows it.
        _foldButton?.Object.SetActive(data.currentTimeline > 0 || data.currentEra > 0);
    }

    public void Button_OnClick()
    {
        // `_foldOpen` still holds the old state until the last line: from shut, the scale becomes
        // (1, -1) and the second part shows.
        if (_flippable is not null) _flippable.LocalScale = _foldOpen ? Vector2.One : new Vector2(1f, -1f);
        _animator?.SetActive(!_foldOpen);
        _foldOpen = !_foldOpen;
    }

    public void FoldOut()
    {
        if (!_foldOpen) Button_OnClick();
    }

    public void FoldIn()
    {
        if (_foldOpen) Button_OnClick();
    }
}
