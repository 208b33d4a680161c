/*
 * Presents the growing chest's rolled content and lets the player take it. Show activates the
 * object and calls Refill, which rolls the rewards, refreshes the level and rebuilds the cells
 * from the result. Take, reached by the button or Enter, goes through the store checkout and hides
 * the popup after a successful purchase. An experience change refreshes only the level part, never
 * the cells. Construct has to run before OnCreate, which subscribes to the chest values.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Domain.Progression.GrowingChest;
using Gromble.Game.Flow.Menu.Chests;
using Gromble.Game.Flow.Shop.Event;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Menu.GrowingChest;

/// <summary>
/// The growing chest's content: its level and progress, a cell per rolled reward (empty cells up to 20), the
/// main reward (greyed with its guarantee text while it is not in the chest) and the take button. Enter takes.
/// </summary>
public sealed class GrowingChestPopup : Component
{
    /// <summary>Cells shown at least, filled up with empty ones.</summary>
    public const int MinCells = 20;

    internal Label? _levelTxt, _levelTxtLevel, _guarantedTxt, _expTxt;
    internal Image? _sliderExp;
    internal RectTransform? _rewardParent;
    /// <summary>
    /// Both factories create a cell under the parent they are given and return it; Refill calls
    /// them once per cell.
    /// </summary>
    internal Func<RectTransform, EventRewardItem>? _rewardTemplate;
    internal Func<RectTransform, SceneObject>? _fakeSlot;
    internal EventRewardItem? _mainRewardSlot;
    internal Button? _buyButton, _closeButton;
    internal SceneObject? _maxGo;

    private GrowingChestConfig _growingChestConfig = null!;
    private GrowingChestValues _growingChestValues = null!;
    private StoreCheckout _storeCheckout = null!;
    private readonly Action _refresh;

    public GrowingChestPopup() => _refresh = UpdateLevel;

    public void Construct(GrowingChestConfig growingChestConfig, GrowingChestValues growingChestValues, StoreCheckout storeCheckout)
    {
        _growingChestConfig = growingChestConfig;
        _growingChestValues = growingChestValues;
        _storeCheckout = storeCheckout;
    }

    public bool IsShown => Object.ActiveSelf;

    /// <summary>The reward cells and the empty ones, in order.</summary>
    public int RewardCells { get; private set; }
    public int EmptyCells { get; private set; }
    /// <summary>
    /// True while the main reward is not among the rolled rewards; set by Refill.
    /// </summary>
    public bool IsMainRewardGrey { get; private set; }
    public string LevelText => _levelTxtLevel?.Text ?? "";

    protected override void OnCreate()
    {
        if (_buyButton is not null) _buyButton.Clicked += Take;
        if (_closeButton is not null) _closeButton.Clicked += Hide;
        // Subscribed until destruction rather than while shown, so the level is kept up to date
        // behind a hidden popup too.
        _growingChestValues.OnExpChanged += _refresh;
        // The popup starts hidden; Show is what activates it.
        Object.SetActive(false);
    }

    protected override void OnDestroy() => _growingChestValues.OnExpChanged -= _refresh;

    protected override void OnUpdate(in FrameTime time)
    {
        // Goes through the button's own Click, so Enter takes the same path as a press and
        // respects a disabled button.
        if (World.Input.WasKeyPressed(Key.Enter) && _buyButton is not null && _buyButton.IsInteractable()) _buyButton.Click();
    }

    public void Show()
    {
        Object.SetActive(true);
        Refill();
    }

    public void Hide() => Object.SetActive(false);

    /// <summary>Rolls the content again and rebuilds the cells and the main reward.</summary>
    public void Refill()
    {
        // Must come first: the rewards and the main-reward flag read below are the outcome of this
        // roll. Each Show therefore rolls anew.
        _growingChestValues.UpdateReward();
        UpdateLevel();
        RewardCells = 0;
        EmptyCells = 0;
        if (_rewardParent is not null)
        {
            // Iterates over a copy, because destroying a child may change the list being walked.
            foreach (var child in _rewardParent.Transform.Children.ToArray()) child.Object.Destroy();
            foreach (var reward in _growingChestValues.Rewards)
            {
                // With no template no reward cell is made, and the loop below fills the whole
                // minimum with empty ones.
                if (_rewardTemplate is null) break;
                _rewardTemplate(_rewardParent).Init(reward, extraIcon: false);
                RewardCells++;
            }
            // Continues from the reward count: 7 rewards get 13 empty cells, and 20 or more get
            // none.
            for (var i = RewardCells; i < MinCells && _fakeSlot is not null; i++)
            {
                _fakeSlot(_rewardParent);
                EmptyCells++;
            }
        }
        // The main reward has its own slot and is shown even when the roll did not include it,
        // then in grey.
        var main = _growingChestValues.GetMainReward();
        _mainRewardSlot?.Init(main, extraIcon: true);
        var has = _growingChestValues.HasMainReward;
        IsMainRewardGrey = !has;
        _mainRewardSlot?.SetGray(!has);
        if (_guarantedTxt is not null)
        {
            var title = ChestText.Title(main.Resource?.Title);
            // The colour tag is only rendered because the label is built with RichText on.
            _guarantedTxt.Text = ChestText.Format(ChestText.GrowingGuaranteed, "<color=#FF8F00>" + title + "</color>",
                _growingChestConfig.Datas.GuaranteedHeroLevel.ToString(CultureInfo.InvariantCulture));
            // The guarantee is of interest only while the main reward is missing, so the text
            // hides once it is in the chest.
            _guarantedTxt.Object.SetActive(!has);
        }
    }

    /// <summary>The level number, the level line and the progress inside the level.</summary>
    public void UpdateLevel()
    {
        var number = (_growingChestValues.GetLevel() + 1).ToString(CultureInfo.InvariantCulture);
        if (_levelTxt is not null) _levelTxt.Text = number;
        // Hidden up front so that only the maximum-level branch leaves it visible, even after an
        // earlier refresh had shown it.
        _maxGo?.SetActive(false);
        if (_growingChestValues.IsMaxLevel())
        {
            _maxGo?.SetActive(true);
            if (_levelTxtLevel is not null) _levelTxtLevel.Text = ChestText.Get(ChestText.MaxLevel);
            if (_sliderExp is not null) _sliderExp.FillAmount = 1f;
            // At the maximum there is no next step to count towards, so the numbers are blanked
            // and the method ends before asking for them.
            if (_expTxt is not null) _expTxt.Text = "";
            return;
        }
        if (_levelTxtLevel is not null) _levelTxtLevel.Text = ChestText.Get(ChestText.Level) + " " + number;
        var (current, step) = _growingChestValues.GetCurrentExperience();
        // The same rule as the menu button's bar: 30 of 120 gives 0.25, a step of 0 or less gives
        // a full bar, and overshoot stops at 1.
        if (_sliderExp is not null) _sliderExp.FillAmount = step <= 0 ? 1f : Math.Clamp(current / (float)step, 0f, 1f);
        if (_expTxt is not null) _expTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, step);
    }

    /// <summary>Buys the chest through the store; the take grants it, and the popup closes once bought.</summary>
    public void Take()
    {
        // The outcome arrives in a callback, by which time the popup may have been destroyed,
        // hence the check before hiding. A purchase that fails leaves the popup open with its
        // content unchanged.
        _storeCheckout.Buy(GrowingChestValues.ProductId, bought =>
        {
            if (bought && !Object.IsDestroyed) Hide();
        });
    }

    internal static Vector2 CellSize => new(120f, 120f);
}
