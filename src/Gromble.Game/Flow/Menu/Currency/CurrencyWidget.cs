using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Menu.Currency;

/// <summary>
/// The counter of one wallet currency: its short balance, following every change, and an optional
/// plus button that leads to where the currency is got or opens the currency info popup. The menu's
/// coins, gems, tickets, blue and boss gems take the bursts of granted currency that fly into them.
/// </summary>
public abstract class CurrencyWidget : Component, ICurrencySpawnerTarget
{
    internal Image? _image;
    internal Label? _text;
    internal Button? _plusButton;
    internal UIButtonGroup? _marketButton;
    internal bool _usePlusBtnAsInfo;

    private MenuUI? _menuUI;
    private CurrencySpawner? _spawner;
    private int _abstractDelta;
    private Action _update = null!;

    public Image? Image => _image;

    public virtual RectTransform? IconTransform => _image?.RectTransform;

    /// <summary>The wallet item shown.</summary>
    public abstract WalletItem Item { get; }

    /// <summary>The text on show.</summary>
    public string Text => _text?.Text ?? "";

    public void Construct(MenuUI menuUI, CurrencySpawner spawner)
    {
        _menuUI = menuUI;
        _spawner = spawner;
    }

    /// <summary>Whether the bursts of this currency fly into this counter.</summary>
    protected virtual bool ReceivesBursts => false;

    // After every object's creation, so the scene's spawner is there; its bursts start later still.
    protected override void OnStart()
    {
        if (ReceivesBursts) _spawner?.RegisterTarget(Item.ResourceType, this);
    }

    protected override void OnCreate()
    {
        _update = UpdateText;
        if (_plusButton is not null) _plusButton.Clicked += Plus_BtnClick;
    }

    protected override void OnEnable()
    {
        Item.OnValueChanged += _update;
        UpdateText();
    }

    protected override void OnDisable() => Item.OnValueChanged -= _update;

    protected override void OnDestroy()
    {
        if (_plusButton is not null) _plusButton.Clicked -= Plus_BtnClick;
        if (ReceivesBursts) _spawner?.UnregisterTarget(Item.ResourceType, this);
    }

    /// <summary>Shows the balance plus the display delta, in short form.</summary>
    public void UpdateText()
    {
        // Gold changes at every coin a battle drops: cached texts, not a new string each time.
        if (_text is not null) _text.Text = Modes.UI.ShortNumbers.Of(Item.Count + _abstractDelta);
    }

    /// <summary>Adds to the shown amount only (a flying coin that landed).</summary>
    public virtual void AddAbstract(int count)
    {
        _abstractDelta += count;
        UpdateText();
    }

    /// <summary>Takes from the shown amount only (coins still on their way).</summary>
    public virtual void SubstractAbstract(int count)
    {
        _abstractDelta -= count;
        UpdateText();
    }

    public void Plus_BtnClick()
    {
        if (!_usePlusBtnAsInfo) OnPlus_BtnClick();
        else _menuUI?.CurrencyInfoPopup?.Show(Item.ResourceType);
    }

    /// <summary>The kind's own plus action.</summary>
    public abstract void OnPlus_BtnClick();

    /// <summary>Canvas alpha 1 once the tutorial is complete, 0 before (the counter keeps its place).</summary>
    protected void HideDuringTutorial(CanvasGroup? group)
    {
        if (group is not null) group.Alpha = SaveManager.Data.tutorialState == TutorialState.Complete ? 1f : 0f;
    }
}

public sealed class CoinsWidget : CurrencyWidget
{
    public override WalletItem Item => Wallet.Gold;

    protected override bool ReceivesBursts => true;

    public override void OnPlus_BtnClick() => _marketButton?.OpenGameTab();
}

public sealed class GemWidget : CurrencyWidget
{
    public override WalletItem Item => Wallet.Gem;

    protected override bool ReceivesBursts => true;

    public override void OnPlus_BtnClick() => _marketButton?.OpenGameTabWithGemOffset();
}

public sealed class TicketWidget : CurrencyWidget
{
    internal SceneObject? _infinityIcon;
    internal CanvasGroup? _canvasGroup;

    public override WalletItem Item => Wallet.Ticket;

    protected override bool ReceivesBursts => true;

    public override void OnPlus_BtnClick() => _marketButton?.OpenGameTabWithTicketOffset();

    protected override void OnEnable()
    {
        base.OnEnable();
        HideDuringTutorial(_canvasGroup);
        NoAdsUpdateState();
    }

    /// <summary>Tickets stand in for ads: with the no-ads resource held the counter goes away.</summary>
    public void NoAdsUpdateState()
    {
        _infinityIcon?.SetActive(false);
        if (SaveManager.Data.isNoAdsBought) Object.SetActive(false);
    }
}

public sealed class ExtraLifeWidget : CurrencyWidget
{
    internal CanvasGroup? _canvasGroup;

    public override WalletItem Item => Wallet.ExtraLife;

    public override void OnPlus_BtnClick() { }

    protected override void OnEnable()
    {
        base.OnEnable();
        HideDuringTutorial(_canvasGroup);
    }
}

/// <summary>A counter whose plus shows a tool-tip about the currency, then raises the kind's event.</summary>
public abstract class ToolTipCurrencyWidget : CurrencyWidget
{
    internal ToolTip? _toolTip;

    public override void OnPlus_BtnClick()
    {
        _toolTip?.Object.SetActive(true);
        RaiseClicked();
    }

    protected abstract void RaiseClicked();
}

public sealed class BlueGemWidget : ToolTipCurrencyWidget
{
    private static readonly GameEvent<Action> Clicked = new();

    public static event Action? OnClicked { add => Clicked.Add(value); remove => Clicked.Remove(value); }

    public override WalletItem Item => Wallet.BlueGem;

    protected override bool ReceivesBursts => true;

    protected override void RaiseClicked() => Clicked.Handlers?.Invoke();
}

public sealed class BossGemWidget : ToolTipCurrencyWidget
{
    private static readonly GameEvent<Action> Clicked = new();

    public static event Action? OnClicked { add => Clicked.Add(value); remove => Clicked.Remove(value); }

    public override WalletItem Item => Wallet.BossesGem;

    protected override bool ReceivesBursts => true;

    protected override void RaiseClicked() => Clicked.Handlers?.Invoke();
}

public sealed class BossTicketWidget : ToolTipCurrencyWidget
{
    private static readonly GameEvent<Action> Clicked = new();

    public static event Action? OnClicked { add => Clicked.Add(value); remove => Clicked.Remove(value); }

    public override WalletItem Item => Wallet.BossTicket;

    protected override void RaiseClicked() => Clicked.Handlers?.Invoke();
}

public sealed class SurviveTicketWidget : ToolTipCurrencyWidget
{
    private static readonly GameEvent<Action> Clicked = new();

    public static event Action? OnClicked { add => Clicked.Add(value); remove => Clicked.Remove(value); }

    public override WalletItem Item => Wallet.SurviveTicket;

    protected override void RaiseClicked() => Clicked.Handlers?.Invoke();
}

public sealed class MagicStoneWidget : CurrencyWidget
{
    public override WalletItem Item => Wallet.MagicStone;

    public override void OnPlus_BtnClick() { }
}

public sealed class MagicDustWidget : CurrencyWidget
{
    public override WalletItem Item => Wallet.MagicDust;

    public override void OnPlus_BtnClick() { }
}

public sealed class AlchemicalDust : CurrencyWidget
{
    public override WalletItem Item => Wallet.AlchemicalDust;

    public override void OnPlus_BtnClick() { }
}

public sealed class MagicChestKeyWidget : CurrencyWidget
{
    public override WalletItem Item => Wallet.MagicChestKey;

    public override void OnPlus_BtnClick() { }
}
