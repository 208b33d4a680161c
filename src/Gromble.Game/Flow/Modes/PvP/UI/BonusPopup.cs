/*
 * Lets the player choose bonuses between rounds and then sets the next round going. The fight
 * controller's OnChooseBonus opens the panel, after which each frame reads the keys and runs the
 * countdown. Buttons, keys and an expired countdown all go through OnSlotSelected and
 * SetBonusAndTryStart, which hands the offer to the player's bonus manager and calls
 * StartWaitingState once no set is left. The current offers and the selected index are shared by
 * these steps and reset together for each set. Construct must run before OnCreate, which
 * subscribes to the objects it stores.
 */
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.PvP.Bonuses;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.PvP.UI;

/// <summary>
/// The pick between two PvP rounds: three offers of different kinds, a 30 s countdown that picks the first
/// offer, and a second set after a lost round. Keys 1 to 3 select, Enter confirms.
/// </summary>
public sealed class BonusPopup : Component
{
    public const float PickSeconds = 30f;

    public SceneObject? _panel;
    public Label? _timerTxt;
    public Label? _extraBonusDescTxt;
    public HudButton? _fightButton;
    /// <summary>
    /// The three slot arrays run parallel to the offers by index; texts and icons may be shorter
    /// than the buttons, so each is bounds-checked.
    /// </summary>
    public HudButton?[] _slotButtons = [];
    public Label?[] _slotTexts = [];
    public Image?[] _slotIcons = [];

    // A chosen card turns gold; its words turn dark to stay readable on it.
    private static readonly UiColor ChosenText = new(0.1f, 0.08f, 0.05f);

    private readonly List<BonusDraw> _offers = [];
    private PvPFightController _pvPFightController = null!;
    private Configs _configs = null!;
    private Action<bool> _onChoose = null!;
    private Action<bool> _onFinished = null!;
    private GameManager _gameManager = null!;
    /// <summary>
    /// Index into the offers, or -1 while nothing is chosen.
    /// </summary>
    private int _selected = -1;
    private float _time;
    private int _shownSecond = -1;
    private readonly CountdownTexts _timerTexts = new(60);
    private bool _timerTextsFilled;
    /// <summary>
    /// Sets still to come after the one on screen: 1 after a lost round, otherwise 0.
    /// </summary>
    private int _bonucesAdded;

    public bool IsShown => _panel is { ActiveSelf: true };
    public IReadOnlyList<BonusDraw> Offers => _offers;
    public int Selected => _selected;
    public float TimeLeft => _time;

    public void Construct(PvPFightController controller, Configs configs, GameManager gameManager)
    {
        _pvPFightController = controller;
        _configs = configs;
        _gameManager = gameManager;
    }

    protected override void OnCreate()
    {
        _onChoose = Show;
        // Kept in a field so that OnDestroy removes the same delegate it added.
        _onFinished = _ => Hide();
        _pvPFightController.OnChooseBonus += _onChoose;
        _gameManager.GameFinishedEvent += _onFinished;
        if (_fightButton is not null) _fightButton.Clicked += () => SetBonusAndTryStart(false);
        for (var i = 0; i < _slotButtons.Length; i++)
        {
            // A copy per pass, because handlers capturing the loop variable itself would all see
            // its final value.
            var index = i;
            if (_slotButtons[i] is { } button) button.Clicked += () => OnSlotSelected(index);
        }
        _panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _pvPFightController.OnChooseBonus -= _onChoose;
        _gameManager.GameFinishedEvent -= _onFinished;
    }

    /// <summary>Opens the pick with 30 s; two picks in turn when <paramref name="isDouble"/>.</summary>
    public void Show(bool isDouble)
    {
        _time = PickSeconds;
        // No real second equals -1, so ShowTime writes the text even if the last pick stopped on
        // the same number.
        _shownSecond = -1;
        // The countdown's texts, built once as the popup first opens: none is built while it counts.
        if (!_timerTextsFilled) { _timerTexts.Filled(); _timerTextsFilled = true; }
        ShowTime();
        _bonucesAdded = isDouble ? 1 : 0;
        _extraBonusDescTxt?.Object.SetActive(isDouble);
        _panel?.SetActive(true);
        SpawnBonusSlots();
    }

    /// <summary>The game ended: the pick and its countdown stop.</summary>
    public void Hide() => _panel?.SetActive(false);

    public void SpawnBonusSlots()
    {
        _selected = -1;
        _offers.Clear();
        // The controller has already advanced the round number, so a hero who joins in the coming
        // round counts here too.
        var canLevel = _pvPFightController.GetRandomHeroIdFromBattleExcludeMaxLevel(false) is not null;
        _offers.AddRange(_configs.PvPBonusConfig.GetThreeUniqueBonuses(false, canLevel, SharedRandom.Source));
        for (var i = 0; i < _slotButtons.Length; i++)
        {
            _slotButtons[i]?.Object.SetActive(i < _offers.Count);
            if (i < _offers.Count && i < _slotTexts.Length && _slotTexts[i] is { } text) text.Text = Describe(i);
            if (i < _offers.Count && i < _slotIcons.Length && _slotIcons[i] is { } icon) icon.Sprite = _offers[i].Bonus.Icon;
        }
        ShowChoice();
        if (_fightButton is not null) _fightButton.Interactable = false;
    }

    public void OnSlotSelected(int index)
    {
        // The unsigned cast turns -1 into a huge number, so one comparison rejects negative and
        // too large indexes, such as key 3 with only two offers.
        if ((uint)index >= (uint)_offers.Count) return;
        _selected = index;
        ShowChoice();
        if (_fightButton is not null) _fightButton.Interactable = true;
    }

    private void ShowChoice()
    {
        for (var i = 0; i < _slotButtons.Length; i++)
        {
            var chosen = i == _selected;
            // Each slot button needs an Image on its own object.
            if (_slotButtons[i] is { } b) b.Object.GetComponent<Image>()!.Color = chosen ? HudStyle.Gold : HudStyle.ButtonFace;
            if (i < _slotTexts.Length && _slotTexts[i] is { } text) text.Color = chosen ? ChosenText : UiColor.White;
        }
    }

    /// <summary>Gives the selected offer; then the second set, or the next round.</summary>
    public void SetBonusAndTryStart(bool byTimer)
    {
        if (!IsShown || _selected < 0) return;
        // Read before SpawnBonusSlots, which clears both the list and the selection.
        var offer = _offers[_selected];
        _pvPFightController.PvPOurBonusManager.AddBonus(_pvPFightController, offer.Bonus, offer.Settings);
        if (_bonucesAdded > 0)
        {
            SpawnBonusSlots();
            _bonucesAdded = 0;
            _extraBonusDescTxt?.Object.SetActive(false);
            // A player's confirm leaves the second set open on the time that remains: confirming
            // with 12 s left gives 12 s for it, not a new 30. With the time used up, the second
            // set's first offer is granted at once and the popup closes.
            if (!byTimer) return;
            if (_offers.Count > 0)
            {
                OnSlotSelected(0);
                offer = _offers[0];
                _pvPFightController.PvPOurBonusManager.AddBonus(_pvPFightController, offer.Bonus, offer.Settings);
            }
        }
        _panel?.SetActive(false);
        _pvPFightController.StartWaitingState();
    }

    // The countdown shows whole seconds: a new text only when the shown second changes.
    private void ShowTime()
    {
        // Rounds down, so 29.98 shows 29 and the last second shows 0; an overshoot below zero also
        // shows 0.
        var second = (int)MathF.Floor(Math.Max(0f, _time));
        if (second == _shownSecond || _timerTxt is null) return;
        _shownSecond = second;
        _timerTxt.Text = _timerTexts.Get(second);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (!IsShown) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Digit1)) OnSlotSelected(0);
        if (input.WasKeyPressed(Key.Digit2)) OnSlotSelected(1);
        if (input.WasKeyPressed(Key.Digit3)) OnSlotSelected(2);
        if (input.WasKeyPressed(Key.Enter) && _selected >= 0)
        {
            SetBonusAndTryStart(false);
            // Skips the countdown for this frame, so a second set just opened can't expire in the
            // frame that opened it.
            return;
        }
        _time -= time.Delta;
        ShowTime();
        if (_time > 0f) return;
        // A choice already made but not confirmed is kept; only an empty selection falls back to
        // the first offer.
        if (_selected < 0) OnSlotSelected(0);
        if (_selected < 0)
        {
            // Nothing could be offered: the round goes on without a bonus.
            _panel?.SetActive(false);
            _pvPFightController.StartWaitingState();
            return;
        }
        SetBonusAndTryStart(true);
    }

    private string Describe(int i)
    {
        // Numbered from one to match the keys: index 0 reads "1." and answers to key 1.
        var offer = _offers[i];
        return $"{i + 1}. {offer.Bonus.GetDescription(offer.Settings.Rare, Domain.Texts.LocalizationManager.GetText, Domain.Texts.LocalizationManager.LanguageCode)}";
    }
}
