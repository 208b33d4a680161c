/*
 * Moves a selection over the shop's buttons by keyboard. On a frame where one of its keys goes
 * down and nothing covers the shop, OnUpdate lets Collect rebuild the sorted button list, then
 * either clicks the selected button or moves the index with Move and MoveRow and has Show place
 * the frame. The index is valid only for the list of the last Collect, so Collect has to run
 * before any move.
 */
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shop.Market;

/// <summary>
/// The shop by keys: Tab switches the two shops, the arrows move a frame over the cards and buttons
/// of the shown shop, Enter presses the framed one. Keys wait while a popup is over the shop.
/// </summary>
public sealed class ShopNavigator : Component
{
    internal ScrollView? _scroll;
    internal MarketPopup? _popup;
    internal SceneObject[] _cover = [];

    private readonly List<Button> _buttons = [];
    private Image? _frame;
    /// <summary>
    /// Index into _buttons, or -1 while nothing is chosen.
    /// </summary>
    private int _selected = -1;

    public Button? Selected => _selected >= 0 && _selected < _buttons.Count ? _buttons[_selected] : null;

    protected override void OnCreate()
    {
        _frame = UiFactory.Image(RectTransform.Of(Object), "Selection", new UiColor(1f, 0.84f, 0.35f, 0.35f), cornerRadius: 26f);
        // The frame is drawn over the button, so it must not catch the pointer itself.
        _frame.RaycastTarget = false;
        _frame.Object.SetActive(false);
    }

    protected override void OnDisable()
    {
        // After the shop is shown again, the first arrow press starts from the first button.
        _selected = -1;
        _frame?.Object.SetActive(false);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        if (!input.WasKeyPressed(Key.Tab) && !input.WasKeyPressed(Key.Left) && !input.WasKeyPressed(Key.Right)
            && !input.WasKeyPressed(Key.Up) && !input.WasKeyPressed(Key.Down) && !input.WasKeyPressed(Key.Enter)) return;
        if (Covered()) return;
        if (input.WasKeyPressed(Key.Tab) && _popup is not null)
        {
            if (_popup.IsMagicShown) _popup.CommonShop_OnClick();
            else _popup.MagicShop_OnClick();
            // Cleared before Collect, which would otherwise look for the old shop's button in the
            // new list.
            _selected = -1;
        }
        // Rebuilt on each handled key press, since buttons may have appeared, gone or stopped
        // being interactable since the last one.
        Collect();
        if (_buttons.Count == 0) return;
        if (input.WasKeyPressed(Key.Enter) && Selected is { } pressed)
        {
            pressed.Click();
            return;
        }
        if (input.WasKeyPressed(Key.Left)) Move(-1);
        if (input.WasKeyPressed(Key.Right)) Move(1);
        if (input.WasKeyPressed(Key.Up)) MoveRow(-1);
        if (input.WasKeyPressed(Key.Down)) MoveRow(1);
        Show();
    }

    private bool Covered()
    {
        foreach (var cover in _cover)
            if (cover.ActiveInHierarchy) return true;
        var ui = UIManager.Instance;
        return ui?.NotEnoughtResourcePopup is { Object.ActiveInHierarchy: true } || ui?.RewardPreviewPanel is { Object.ActiveInHierarchy: true }
            || ui?.TutorialHighlightPanel is { Object.ActiveInHierarchy: true };
    }

    // The pressable cards and buttons of the shown shop, top to bottom and left to right.
    private void Collect()
    {
        // Read before the list is cleared, because Selected looks the button up by index. The same
        // button is found again after sorting; if it is gone, the selection falls back to -1.
        var previous = Selected;
        _buttons.Clear();
        var all = new List<Button>();
        Object.GetComponentsInChildren(all);
        foreach (var button in all)
            if (button.IsInteractable() && button.Object != _popup?._commonShopButton?.Object && button.Object != _popup?._magicShopButton?.Object) _buttons.Add(button);
        _buttons.Sort(static (a, b) =>
        {
            var ra = a.RectTransform.WorldRect;
            var rb = b.RectTransform.WorldRect;
            // Y grows upwards, so the larger Y sorts first. Rounding to steps of 40 puts slightly
            // uneven buttons in one row: Y 610 and 590 both give 15, and X then decides.
            var rows = MathF.Round(rb.Y / 40f).CompareTo(MathF.Round(ra.Y / 40f));
            return rows != 0 ? rows : ra.X.CompareTo(rb.X);
        });
        _selected = previous is null ? -1 : _buttons.IndexOf(previous);
    }

    /// <summary>
    /// With no selection, either direction picks the first button. At the ends the index stays put
    /// instead of wrapping. The list must not be empty, as Clamp would throw.
    /// </summary>
    private void Move(int step) => _selected = _selected < 0 ? 0 : Math.Clamp(_selected + step, 0, _buttons.Count - 1);

    private void MoveRow(int direction)
    {
        if (_selected < 0)
        {
            _selected = 0;
            return;
        }
        var from = _buttons[_selected].RectTransform.WorldRect;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var r = _buttons[i].RectTransform.WorldRect;
            // Positive for buttons on the wanted side: going down from Y 600 to 400 gives 200. The
            // limit of 20 leaves out the button itself and its neighbours in the row.
            var dy = (from.Y - r.Y) * direction;
            if (dy <= 20f) continue;
            // Height counts four times as much as sideways distance. From (100, 600) going down, a
            // button at (500, 400) scores 800 + 400 = 1200 and beats one straight below at (100,
            // 200) with 1600.
            var score = dy * 4f + MathF.Abs(r.X - from.X);
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        if (best >= 0) _selected = best;
    }

    private void Show()
    {
        if (_frame is null || Selected is not { } button) return;
        // Scroll before reading the button's rectangle, or the frame would miss any shift the
        // scroll makes.
        _scroll?.ScrollToItem(button.RectTransform);
        var canvas = RectTransform.Of(Object);
        var target = button.RectTransform.WorldRect;
        var origin = canvas.WorldRect;
        var scale = canvas.LossyScale;
        _frame.Object.SetActive(true);
        _frame.RectTransform.AnchorMin = _frame.RectTransform.AnchorMax = new System.Numerics.Vector2(0f, 0f);
        _frame.RectTransform.Pivot = new System.Numerics.Vector2(0f, 0f);
        // World sizes are divided by the canvas scale to get local units, with a margin of 8 on
        // each side: a button 300 wide at scale 1.5 gives 200 + 16 = 216, and the position moves
        // back by 8.
        _frame.RectTransform.SizeDelta = new System.Numerics.Vector2(target.Width / scale.X + 16f, target.Height / scale.Y + 16f);
        _frame.RectTransform.AnchoredPosition = new System.Numerics.Vector2((target.X - origin.X) / scale.X - 8f, (target.Y - origin.Y) / scale.Y - 8f);
    }
}
