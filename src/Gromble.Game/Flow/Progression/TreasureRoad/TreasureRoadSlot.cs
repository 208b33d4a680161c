using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Store;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Gromble.Game.Flow.Menu.Reward;

namespace Gromble.Game.Flow.Progression.TreasureRoad;

/// <summary>One lot of the road: its rewards, its price, a lock while it is not the next lot, and a badge until taken.</summary>
public sealed class TreasureRoadSlot : Component
{
    internal Label? _priceText;
    internal SceneObject? _locker, _badge;
    internal RewardPreviewItem? _reward1, _reward2;
    internal Button? _button;
    internal UiColor _backColor1 = new(0.2f, 0.45f, 0.3f);
    internal UiColor _backColor2 = new(0.45f, 0.3f, 0.6f);
    internal Image? _backgroundImage;

    private TreasureRoadManager _treasureRoadManager = null!;
    private InAppConfig _inApps = null!;
    private Action? _clickCallback;

    public TreasureRoadConfig.LoteData? Lot { get; private set; }
    public Button? Button => _button;
    public string PriceText => _priceText?.Text ?? "";
    public bool IsLocked => _locker is { ActiveSelf: true };
    public RewardPreviewItem? Reward1 => _reward1;
    public RewardPreviewItem? Reward2 => _reward2;

    public void Construct(TreasureRoadManager treasureRoadManager, InAppConfig inApps)
    {
        _treasureRoadManager = treasureRoadManager;
        _inApps = inApps;
    }

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
    }

    private void OnClick() => _clickCallback?.Invoke();

    /// <summary>Shows a lot: each reward that is not "-", and "Free" or the product's price.</summary>
    public void Init(Action clickCallback, TreasureRoadConfig.LoteData lot)
    {
        ArgumentNullException.ThrowIfNull(lot);
        _clickCallback = clickCallback;
        Lot = lot;
        Fill(_reward1, lot.Reward1);
        Fill(_reward2, lot.Reward2);
        if (lot.IsFree)
        {
            if (_priceText is not null) _priceText.Text = TreasureRoadText.Get(TreasureRoadText.Free);
            if (_backgroundImage is not null) _backgroundImage.Color = _backColor1;
            return;
        }
        if (_priceText is not null) _priceText.Text = PriceOf(lot.Price);
        if (_backgroundImage is not null) _backgroundImage.Color = _backColor2;
    }

    /// <summary>The lock shows and the tap is off while locked; the badge shows until the lot is taken.</summary>
    public void SetVisualState(bool isLocked, bool collected)
    {
        _locker?.SetActive(isLocked);
        if (_button is not null) _button.Interactable = !isLocked;
        _badge?.SetActive(!collected);
    }

    private void Fill(RewardPreviewItem? cell, TreasureRoadConfig.RewardData slot)
    {
        if (cell is null) return;
        cell.Object.SetActive(!slot.IsEmpty);
        if (!slot.IsEmpty) cell.Initialize(_treasureRoadManager.GetResourceReward(slot), false);
    }

    // The store's price of the product; its id when the catalogue does not list it.
    private string PriceOf(string productId) =>
        _inApps.GetProduct(productId) is { } product ? "$" + product.price.ToString("0.00", CultureInfo.InvariantCulture) : productId;
}
