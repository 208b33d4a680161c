using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Chests;

/// <summary>One chest of the menu's row: waiting, running with its skip price, or ready to claim; a tap acts on it.</summary>
public sealed class MainChestSlot : Component
{
    internal SceneObject? _outline, _notificator, _currency;
    internal Image? _bgImage, _chestIcon;
    internal ChestCountdown? _timer;
    internal Label? _smallText, _bigText;
    internal Button? _button;
    internal ChestBlock? _chestBlock;

    private MainChest? _chestData;
    private ChestSettings? _chest;
    private MainChestConfig.ChestParam? _chestParam;
    private DelayedCall? _timerTween;

    /// <summary>Raised when the chest has been claimed.</summary>
    public event Action? OnOpened;

    public MainChest? ChestData => _chestData;
    public Button? Button => _button;
    public string SmallText => _smallText?.Text ?? "";
    public string BigText => _bigText?.Text ?? "";
    public bool IsMarked => _notificator is { ActiveSelf: true };
    public bool IsRunning => _timer is { Object.ActiveSelf: true };

    /// <summary>The whole opening time of the chest shown.</summary>
    public int OpenTimeSec => _chestData is null ? 0 : MainChestManager.GetOpenTimeSec(_chestData);

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
    }

    protected override void OnDestroy() => _timerTween?.Cancel();

    /// <summary>Binds the view to a saved chest and shows it; the chest is no longer new.</summary>
    public void Initialize(MainChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        _chestData = chest;
        _chest = ChestLook.Asset(chest);
        _chestParam = ChestLook.Param(chest);
        if (_chestIcon is not null) _chestIcon.Sprite = ChestLook.Icon(_chest, chest.chestId);
        if (_bgImage is not null) _bgImage.Color = ChestLook.Tint(_chestParam?.chestType);
        UpdateVisual();
        chest.newChest = false;
    }

    /// <summary>Shows the chest's state as it is now.</summary>
    public void UpdateVisual()
    {
        var chest = _chestData;
        if (chest is null) return;
        _outline?.SetActive(false);
        _notificator?.SetActive(false);
        _timer?.Object.SetActive(false);
        _currency?.SetActive(false);
        var waiting = string.IsNullOrEmpty(chest.openStartTime);
        var blocked = MainChestManager.IsSomeoneOpening() && !MainChestConfigMain.canOpenMultipleChests;
        if (waiting && !blocked)
        {
            SetTexts(OpenTimeSec == 0 ? "" : ChestText.Title(_chest?.Title), ChestText.Get(ChestText.Open));
            return;
        }
        var left = MainChestManager.LeftTime(chest);
        // The device clock went back: the chest starts its whole time again from now.
        if (left > OpenTimeSec)
        {
            chest.openStartTime = RealTime.NowStr;
            left = OpenTimeSec;
        }
        if (!waiting && left <= 0f)
        {
            SetTexts("", ChestText.Get(ChestText.Claim));
            _notificator?.SetActive(true);
            return;
        }
        SetTexts("", ChestText.Get(ChestText.Open));
        if (left <= 0f) return;
        _outline?.SetActive(true);
        SetTexts(ChestText.Get(ChestText.SpeedUp), MainChestManager.GetPriceForSkipChest(chest).ToShortValue());
        _currency?.SetActive(true);
        _timer?.Object.SetActive(true);
        _timer?.Run(left);
        _timerTween?.Cancel();
        _timerTween = Scheduler.After(this, left, () => _chestBlock?.UpdateSlotsVisual(), realTime: true);
    }

    private static MainChestConfig.Main MainChestConfigMain =>
        Balance.Configs.Instance?.MainChestConfig.main ?? new MainChestConfig.Main();

    private void SetTexts(string small, string big)
    {
        if (_smallText is not null) _smallText.Text = small;
        if (_bigText is not null) _bigText.Text = big;
    }

    /// <summary>A tap: claims an instant or ready chest, otherwise opens the chest popup on it.</summary>
    public void OnClick()
    {
        var chest = _chestData;
        if (chest is null) return;
        UpdateVisual();
        if (!Data.chestData.Contains(chest)) return;
        if (OpenTimeSec == 0)
        {
            Open();
            return;
        }
        if (!string.IsNullOrEmpty(chest.openStartTime) && MainChestManager.LeftTime(chest) <= 0f)
        {
            Open();
            if (_chestParam is { } param) Analytics.MainChestOpenFinish(param.chestType, true);
            return;
        }
        _chestBlock?.PreviewPopup?.Open(this, chest);
    }

    private static Base.Saves.SaveData Data => Base.Saves.SaveManager.Data;

    /// <summary>Claims the chest: its rewards show in the reward popup, the view goes and the row refreshes.</summary>
    public void Open()
    {
        var chest = _chestData;
        if (chest is null) return;
        MainChestManager.Claim(chest);
        Claimed();
    }

    /// <summary>The chest left the saved row (claimed here or from the popup): the view goes.</summary>
    internal void Claimed()
    {
        _chestData = null;
        _timerTween?.Cancel();
        OnOpened?.Invoke();
        _chestBlock?.Remove(this);
    }
}
