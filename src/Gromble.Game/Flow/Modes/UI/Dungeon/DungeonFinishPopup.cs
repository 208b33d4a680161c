using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Battle.Currency;
using Gromble.Game.Domain.Progression.BattlePass;
using Gromble.Game.Domain.WalletItems;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Modes.UI.Dungeon;

/// <summary>
/// What the boss fight's and the survival run's finish popups share: a chest pick after a win (keys
/// 1 and 2), then collect once (Enter) or three times (X), where the first way out collects and turns
/// both leave buttons off, so nothing collects twice while an interstitial and the reload wait run.
/// </summary>
public abstract partial class DungeonFinishPopup : Component, IFinishPopup
{
    public const int Multiplier = 3;
    public const float ReloadDelay = 0.2f;

    private bool _collected;

    /// <summary>Whether the popup is open and not collected yet.</summary>
    public bool IsShown { get; private set; }

    public abstract void Show(bool isVictory);

    /// <summary>Collect once.</summary>
    public abstract void Hide();

    /// <summary>Collect three times, with no ad.</summary>
    public abstract void HideWithX2();

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Hide;
        if (_adButton is not null) _adButton.Clicked += HideWithX2;
        Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Hide;
        if (_adButton is not null) _adButton.Clicked -= HideWithX2;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (!IsShown || _collected) return;
        var input = World.Input;
        if (_chestBlock is { Object.ActiveSelf: true } chest)
        {
            if (input.WasKeyPressed(Key.Digit1)) chest.GetChest1_BtnClick();
            else if (input.WasKeyPressed(Key.Digit2)) chest.GetChest2_BtnClick();
            return;
        }
        if (input.WasKeyPressed(Key.Enter)) Hide();
        else if (input.WasKeyPressed(Key.X)) HideWithX2();
    }

    /// <summary>Opens the popup once per fight: false when it is already open or collected.</summary>
    protected bool Open(bool isVictory)
    {
        if (IsShown || _collected) return false;
        IsShown = true;
        Object.SetActive(true);
        _victory?.SetActive(isVictory);
        _lose?.SetActive(!isVictory);
        return true;
    }

    /// <summary>Shows the battle-pass points cell and the X3 button's face.</summary>
    protected void ShowPassPoints(int points)
    {
        _battlePassPointsReward?.SetActive(BattlePassValues.IsActive());
        if (_battlePassPointsCountTxt is not null) _battlePassPointsCountTxt.Text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_x2Txt is not null) _x2Txt.Text = "X3";
        _adsIcon?.SetActive(false);
    }

    /// <summary>Loads the play scene again, which returns to the menu.</summary>
    public void ReloadScene() => World.Scenes.Reload();

    /// <summary>Reloads a moment after an interstitial closes, unless the popup is gone by then.</summary>
    protected void ReloadAfterAd()
    {
        if (Object.IsDestroyed) return;
        Scheduler.After(this, ReloadDelay, ReloadScene);
    }

    /// <summary>Takes the one collect of the popup: false when it is not open or already collected.</summary>
    protected bool TakeCollect()
    {
        if (!IsShown || _collected) return false;
        _collected = true;
        if (_closeButton is not null) _closeButton.Interactable = false;
        if (_adButton is not null) _adButton.Interactable = false;
        return true;
    }

    protected bool Collected => _collected;

    /// <summary>Adds a positive count to the wallet and flies it into the counter of the next scene.</summary>
    protected static void Grant(WalletItem item, ResourceType type, int count, Reason reason)
    {
        if (count <= 0) return;
        item.Add(count, reason);
        CurrencySpawner.SpawnOnStartScene(type, count);
    }

    /// <summary>Adds the pass points <paramref name="multiplier"/> times while a pass runs.</summary>
    protected static void AddPassPoints(int points, int multiplier)
    {
        if (!BattlePassValues.IsActive() || points <= 0) return;
        BattlePassValues.AddPoints(multiplier * points);
        CurrencySpawner.SpawnOnStartScene(ResourceType.BattlePassPoint, multiplier * points);
    }
}
