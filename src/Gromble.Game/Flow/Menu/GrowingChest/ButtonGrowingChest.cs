/*
 * Keeps the growing-chest button on the menu in step with the player's progress and opens the
 * chest popup. UpdateVisual does the work: it runs on enable and whenever experience or the era
 * changes, checks the unlock condition, and writes the result into the canvas group. Open and the
 * G key then read the gate back from that group, so they follow the last refresh. Construct must
 * come first, since the refresh and OnDestroy use what it stores.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.GrowingChest;

namespace Gromble.Game.Flow.Menu.GrowingChest;

/// <summary>The menu's growing-chest button with its level and progress; shown, and the chest activated, once its gate is met. G opens it.</summary>
public sealed class ButtonGrowingChest : Component
{
    internal Label? _levelTxt;
    internal Image? _sliderExp;
    internal Button? _button;
    internal SceneObject? _maxGo;
    internal CanvasGroup? _canvasGroup;

    private GrowingChestValues _growingChestValues = null!;
    private GrowingChestConfig _growingChestConfig = null!;
    private UIManager _uiManager = null!;
    /// <summary>
    /// One delegate serves both events, so OnDestroy can remove exactly what Construct added.
    /// </summary>
    private readonly Action _refresh;

    public ButtonGrowingChest() => _refresh = UpdateVisual;

    public void Construct(GrowingChestValues growingChestValues, GrowingChestConfig growingChestConfig, UIManager uiManager)
    {
        _growingChestValues = growingChestValues;
        _growingChestConfig = growingChestConfig;
        _uiManager = uiManager;
        _growingChestValues.OnExpChanged += _refresh;
        GameValues.EraChangedEvent += _refresh;
    }

    /// <summary>
    /// Without a canvas group the pattern does not match, and the gate counts as open.
    /// </summary>
    public bool IsGateOpen => _canvasGroup is not { Interactable: false };
    public string LevelText => _levelTxt?.Text ?? "";
    public float Progress => _sliderExp?.FillAmount ?? 0f;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += Open;
    }

    protected override void OnEnable() => UpdateVisual();

    protected override void OnDestroy()
    {
        _growingChestValues.OnExpChanged -= _refresh;
        GameValues.EraChangedEvent -= _refresh;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // A missing MenuUI gives null, which is not true, so G still works then; only a popup
        // known to be shown blocks it.
        if (IsGateOpen && World.Input.WasKeyPressed(Key.G) && _uiManager.MenuUI?.IsPopupShown != true) Open();
    }

    public void Open()
    {
        if (IsGateOpen) _uiManager.GrowingChestPopup?.Show();
    }

    /// <summary>The gate, the level and the progress inside it.</summary>
    public void UpdateVisual()
    {
        // Progress cannot be judged before save data exists, so the visuals stay as they are until
        // a later refresh.
        if (Base.Saves.SaveManager.TryGetData() is null) return;
        var open = UnlockChecker.IsUnlockedByProgress(_growingChestConfig.UnlockOnTimeline, _growingChestConfig.UnlockOnEra);
        if (_canvasGroup is not null)
        {
            // A closed gate makes the button transparent and deaf to the pointer, while its object
            // stays active.
            _canvasGroup.Alpha = open ? 1f : 0f;
            _canvasGroup.Interactable = open;
            _canvasGroup.BlocksRaycasts = open;
        }
        if (open) _growingChestValues.Activate();
        _maxGo?.SetActive(false);
        // Levels count from 0 inside and from 1 on screen: level 0 reads "1".
        if (_levelTxt is not null) _levelTxt.Text = (_growingChestValues.GetLevel() + 1).ToString(CultureInfo.InvariantCulture);
        if (_sliderExp is null) return;
        if (_growingChestValues.IsMaxLevel())
        {
            _maxGo?.SetActive(true);
            _sliderExp.FillAmount = 1f;
            return;
        }
        // With 30 of 120 the bar is a quarter full; a step of 0 or less fills it and avoids the
        // division.
        var (current, step) = _growingChestValues.GetCurrentExperience();
        _sliderExp.FillAmount = step <= 0 ? 1f : Math.Clamp(current / (float)step, 0f, 1f);
    }
}
