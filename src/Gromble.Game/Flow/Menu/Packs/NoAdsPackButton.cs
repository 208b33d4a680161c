using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Menu.Widgets;
using Gromble.Game.Flow.Shop.Market;

namespace Gromble.Game.Flow.Menu.Packs;

/// <summary>
/// The menu's no-ads button: from the second lost battle until no-ads is held, with the starter pack's countdown;
/// a press opens the shop tab and the preview of the no-ads offer the configuration runs.
/// </summary>
public sealed class NoAdsPackButton : Component, IBattleTabRefresh
{
    /// <summary>Lost battles before the button shows.</summary>
    public const int ShowAfterLoses = 2;

    internal Button? _button;
    internal TimerBehaviour? _timer;
    internal PackItem? _packItem;
    internal PackItem? _noAdsThirtyDayOffer;
    internal PackItem? _noAdsThirtyDayOfferSale;
    internal UIButtonGroup? _marketButton;

    /// <summary>The face that shows or hides; the component stays on its holder so every enable re-checks it.</summary>
    internal SceneObject? _face;

    private Action? _onNoAdsBought;

    public bool IsShown => _face is { ActiveSelf: true };
    public TimerBehaviour? Timer => _timer;

    protected override void OnStart()
    {
        if (_button is not null) _button.Clicked += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
        ResourceGiver.OnNoAdsBought -= _onNoAdsBought;
    }

    protected override void OnEnable()
    {
        _onNoAdsBought ??= Hide;
        ResourceGiver.OnNoAdsBought += _onNoAdsBought;
        Refresh();
    }

    /// <summary>Shows the button from the second lost battle until no-ads is held, with the starter pack's countdown.</summary>
    public void Refresh()
    {
        var data = SaveManager.Data;
        // Held no-ads is not sold again.
        if (data.loseCount < ShowAfterLoses || data.isNoAdsBought)
        {
            Hide();
            return;
        }
        _face?.SetActive(true);
        _timer?.SetStartTime(data.marketStartedPackDestroyTime, null);
    }

    protected override void OnDisable() => ResourceGiver.OnNoAdsBought -= _onNoAdsBought;

    protected override void OnUpdate(in FrameTime time)
    {
        if (_face is not { ActiveInHierarchy: true } face || !World.Input.WasKeyPressed(Key.Z)) return;
        // A key acts as a tap would: not under a popup or another tab's page.
        if (UiContext.For(World).Events.IsReachable(face)) OnClick();
    }

    /// <summary>Opens the shop tab as its button would, then the no-ads preview.</summary>
    public void OnClick()
    {
        _marketButton?.OnClick();
        ShowOffer();
    }

    /// <summary>Opens the preview of the no-ads offer of the configured type.</summary>
    public void ShowOffer()
    {
        var item = OfferBlock.NoAdsType switch
        {
            NoAdsOfferType.ThirtyDay => _noAdsThirtyDayOffer,
            NoAdsOfferType.ThirtyDaySale => _noAdsThirtyDayOfferSale,
            _ => _packItem,
        };
        item?.Show();
    }

    private void Hide() => _face?.SetActive(false);
}
