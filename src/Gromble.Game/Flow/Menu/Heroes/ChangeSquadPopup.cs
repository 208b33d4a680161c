/*
 * Runs the squad screen: it shows the cards, the squad slots and the summed stats, and keeps them
 * in step with purchases and squad changes. Build makes the controls and leaves the root inactive,
 * and Construct must hand over the configs before OnCreate, which makes the cards from the hero
 * table. While enabled, the popup listens to the hero, card and squad events, and a change to
 * ownership or the squad ends in OnSquadUpdated. Choosing a slot is a mode of its own: a card
 * starts it and the fade appears, then a filled slot or CancelChoice ends it.
 */
using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Flow.Menu.Inventory;
using Gromble.Game.Flow.Modes.Survive;

namespace Gromble.Game.Flow.Menu.Heroes;

/// <summary>
/// The squad popup: the four squad slots over one card per hero of the hero table, the owned count and the squad's
/// summed health and damage. Closing it takes the equipment items off every hero left out of the squad.
/// </summary>
public sealed class ChangeSquadPopup : Component
{
    /// <summary>Raised with true when the popup opens and false when it is hidden.</summary>
    public static event Action<bool>? OnDisplayChanged { add => OnDisplayChangedHandlers.Add(value); remove => OnDisplayChangedHandlers.Remove(value); }
    private static readonly GameEvent<Action<bool>> OnDisplayChangedHandlers = new();

    /// <summary>Raised when the close button was pressed.</summary>
    public static event Action? OnClosed { add => OnClosedHandlers.Add(value); remove => OnClosedHandlers.Remove(value); }
    private static readonly GameEvent<Action> OnClosedHandlers = new();

    /// <summary>
    /// Build assigns these controls after the constructor has run, so they are null until then
    /// despite their types.
    /// </summary>
    internal Button _closeButton = null!;
    internal RectTransform _heroesContent = null!, _floatingLayer = null!;
    internal SceneObject _fadePanel = null!;
    internal Label _hpSumSquad = null!, _damageSumSquad = null!, _openedHeroCount = null!;
    internal SquadSlot[] _squadSlots = [];

    private readonly List<HeroSlot> _allHeroes = [];
    /// <summary>
    /// Rising change texts still in flight, each with its age in seconds and the height it started
    /// from. The entries are values, so OnUpdate has to write the aged one back into the list.
    /// </summary>
    private readonly List<(Label label, float age, float startY)> _floating = [];
    /// <summary>
    /// The sums of the last refresh. Both start at 0, so the first refresh floats the squad's whole
    /// sum as a gain: 250 health shows as +250.
    /// </summary>
    private float _lastHealthSum, _lastDamageSum;
    /// <summary>
    /// The squad subscribed to in OnEnable, kept so that OnDisable detaches from the same instance
    /// even if HeroesSquad.Current has changed since.
    /// </summary>
    private HeroesSquad? _heroesSquad;
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;
    private RareVisualConfigData _rareVisualConfigData = null!;
    private readonly Action _refresh;
    private readonly Action<HeroSlot> _onChoosing;

    public ChangeSquadPopup()
    {
        _refresh = OnSquadUpdated;
        // Kept in a field because a lambda written again at the unsubscribe would be a different
        // delegate and would not be removed.
        _onChoosing = _ => _fadePanel.SetActive(true);
    }

    /// <summary>
    /// Call after Build, whose squad slots are set up here, and before OnCreate, which reads the
    /// hero table.
    /// </summary>
    public void Construct(HeroConfig heroConfig, ResourceConfig resourceConfig, RareVisualConfigData rareVisualConfigData)
    {
        _heroConfig = heroConfig;
        _resourceConfig = resourceConfig;
        _rareVisualConfigData = rareVisualConfigData;
        foreach (var slot in _squadSlots) slot.Setup(heroConfig, resourceConfig, rareVisualConfigData);
    }

    /// <summary>Opens the hero upgrade popup for a card; the screen that holds the popup sets it.</summary>
    public UpgradeHeroPopup? UpgradePopup { get; set; }

    public IReadOnlyList<HeroSlot> Cards => _allHeroes;
    public IReadOnlyList<SquadSlot> SquadSlots => _squadSlots;
    public bool FadeShown => _fadePanel.ActiveSelf;
    public string OpenedText => _openedHeroCount.Text;
    public (string health, string damage) SumTexts => (_hpSumSquad.Text, _damageSumSquad.Text);
    public IReadOnlyList<string> FloatingTexts => _floating.Select(f => f.label.Text).ToArray();

    protected override void OnCreate()
    {
        _closeButton.Clicked += CloseButton_OnClick;
        foreach (var row in _heroConfig.HeroData)
        {
            var card = HeroSlot.Build(_heroesContent, row.Id.ToString());
            // Setup has to come before Init, because Init looks the hero up in the configs and
            // draws the card at once.
            card.Setup(_heroConfig, _resourceConfig, _rareVisualConfigData, this);
            card.Init(row.Id);
            _allHeroes.Add(card);
        }
    }

    protected override void OnDestroy() => _closeButton.Clicked -= CloseButton_OnClick;

    protected override void OnEnable()
    {
        HeroValues.OnHeroBought += _refresh;
        HeroSlot.OnChoosingStateActivated += _onChoosing;
        SquadSlot.OnSquadSlotFilled += HideFade;
        _heroesSquad = HeroesSquad.Current;
        // Without a current squad the popup still opens. It then refreshes on purchases but hears
        // no squad changes until it is enabled again with a squad in place.
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated += _refresh;
    }

    protected override void OnDisable()
    {
        HeroValues.OnHeroBought -= _refresh;
        HeroSlot.OnChoosingStateActivated -= _onChoosing;
        SquadSlot.OnSquadSlotFilled -= HideFade;
        if (_heroesSquad is not null) _heroesSquad.OnSquadUpdated -= _refresh;
        // Raised here and not in the close handler, so hiding the popup by another route, such as
        // a card leading to its event, is reported too.
        OnDisplayChangedHandlers.Handlers?.Invoke(false);
    }

    private void HideFade() => _fadePanel.SetActive(false);

    protected override void OnUpdate(in FrameTime time)
    {
        // Runs backwards so that removing a finished text does not shift the ones still to be
        // visited.
        for (var i = _floating.Count - 1; i >= 0; i--)
        {
            var (label, age, startY) = _floating[i];
            age += time.Delta;
            // A text lives 1.5 seconds, and its rise and fade start fast and slow down. At 0.75
            // seconds t is 0.5 and eased is 0.75, so the text has risen 22.5 of its 30 units and
            // its alpha is 0.25.
            var t = Math.Min(age / 1.5f, 1f);
            var eased = 1f - (1f - t) * (1f - t);
            label.Color = label.Color with { A = 1f - eased };
            var pos = label.RectTransform.AnchoredPosition;
            label.RectTransform.AnchoredPosition = pos with { Y = startY + 30f * eased };
            if (t >= 1f)
            {
                label.Object.Destroy();
                _floating.RemoveAt(i);
            }
            else _floating[i] = (label, age, startY);
        }
        // Escape is left alone while the upgrade popup is open over this one. Otherwise it backs
        // out one step at a time: first out of the slot choice, then out of the popup.
        if (!World.Input.WasKeyPressed(Key.Escape) || (UpgradePopup?.Object.ActiveSelf ?? false)) return;
        if (_fadePanel.ActiveSelf) CancelChoice();
        else CloseButton_OnClick();
    }

    /// <summary>Leaves the slot choice without placing the hero.</summary>
    public void CancelChoice()
    {
        // Equip stored the hero here when the choice began, so cancelling has to reset it along
        // with the fade and the slots' choosing state.
        SurviveGameManager.HeroForChooseId = "";
        _fadePanel.SetActive(false);
        foreach (var slot in _squadSlots) slot.SetChoosing(false);
    }

    public void Open()
    {
        Object.SetActive(true);
        // The popup's own subscriptions are dropped while it is hidden, so the count, slots and
        // sums may be out of date and are redrawn before listeners hear of the opening.
        OnSquadUpdated();
        OnDisplayChangedHandlers.Handlers?.Invoke(true);
    }

    public void OnSquadUpdated()
    {
        _openedHeroCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", HeroValues.GetBoughtCount(), HeroValues.GetTotalHeroCount());
        foreach (var card in _allHeroes) card.UpdateUI();
        foreach (var slot in _squadSlots) slot.UpdateUI();
        var (health, damage) = Sums(_heroConfig);
        _hpSumSquad.Text = health.ToString("F0", CultureInfo.InvariantCulture);
        _damageSumSquad.Text = damage.ToString("F0", CultureInfo.InvariantCulture);
        // Both differences are taken before the stored sums are replaced below; the other way
        // round they would come out as 0 and no text would appear.
        ShowFloatingText(_hpSumSquad, health - _lastHealthSum);
        ShowFloatingText(_damageSumSquad, damage - _lastDamageSum);
        (_lastHealthSum, _lastDamageSum) = (health, damage);
    }

    /// <summary>The squad's summed health and damage at the heroes' saved levels.</summary>
    public static (float health, float damage) Sums(HeroConfig heroes)
    {
        float health = 0f, damage = 0f;
        // Falls back to the saved squad when no live squad exists.
        foreach (var id in HeroesSquad.Current?.Heroes ?? SaveManager.Data.surviveGame.squadHeroes)
        {
            // Empty slots, ids missing from the hero table and heroes without level rows add
            // nothing to the sums.
            if (string.IsNullOrEmpty(id) || heroes.GetDataById(id) is not { HeroLevelStats.Length: > 0 } data) continue;
            // A hero without save data counts at level 0, and the level is clamped to the table's
            // rows.
            var row = data.HeroLevelStats[HeroRows.Clamp(HeroValues.GetHeroSaveData(id)?.level ?? 0, data.HeroLevelStats.Length)];
            health += row.MaxHp;
            damage += row.Damage;
        }
        return (health, damage);
    }

    private void ShowFloatingText(Label label, float delta)
    {
        // Refreshes that leave a sum unchanged, such as buying a hero who is not in the squad,
        // float nothing.
        if (Math.Abs(delta) < 0.01f) return;
        var text = InventoryLook.Label(RectTransform.Of(label.Object.Transform.Parent!.Object), "Floating",
            (delta > 0 ? "+" : "") + delta.ToString("F0", CultureInfo.InvariantCulture), 34f, new Vector2(0.5f, 1f), label.RectTransform.SizeDelta, Vector2.Zero,
            color: delta > 0 ? InventoryLook.Green : InventoryLook.Red, bold: true);
        // The text shares the label's parent, so with the same anchors and pivot the label's
        // position can be reused as it is.
        text.RectTransform.AnchorMin = label.RectTransform.AnchorMin;
        text.RectTransform.AnchorMax = label.RectTransform.AnchorMax;
        text.RectTransform.Pivot = label.RectTransform.Pivot;
        // Starts 30 units above the label, and OnUpdate lifts it by 30 more.
        var startY = label.RectTransform.AnchoredPosition.Y + 30f;
        text.RectTransform.AnchoredPosition = label.RectTransform.AnchoredPosition with { Y = startY };
        text.RaycastTarget = false;
        _floating.Add((text, 0f, startY));
    }

    /// <summary>
    /// Also reached by Escape and by a card that leads to its shop pack, so it must not count on a
    /// real button press.
    /// </summary>
    public void CloseButton_OnClick()
    {
        Object.SetActive(false);
        foreach (var row in _heroConfig.HeroData)
        {
            var id = row.Id.ToString();
            // With no current squad each hero counts as left out, and all of them lose their
            // items.
            if (!(HeroesSquad.Current?.HasHero(id) ?? false)) InventoryValues.UnequipHeroItems(id);
        }
        // One save after the loop covers all the items taken off, and OnClosed listeners run once
        // it has been requested.
        SaveManager.SaveGameData();
        OnClosedHandlers.Handlers?.Invoke();
    }

    /// <summary>Hides every card's choose panel.</summary>
    public void OnPointerClick()
    {
        foreach (var card in _allHeroes) card.SetActiveSurvivalEquipPanel(false);
    }

    public static ChangeSquadPopup Build(RectTransform parent)
    {
        var root = UiFactory.Rect(parent, nameof(ChangeSquadPopup));
        var panel = InventoryLook.Popup(root, new Vector2(1840f, 1020f), InventoryLook.Text_("squad"));
        var p = new ChangeSquadPopup();
        p._closeButton = InventoryLook.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-20f, -20f), InventoryLook.Inset, 40f);
        p._openedHeroCount = InventoryLook.Label(panel, "Opened", "", 34f, new Vector2(0f, 1f), new Vector2(260f, 60f), new Vector2(40f, -30f), TextAnchor.MiddleLeft, InventoryLook.Muted);

        var top = UiFactory.Image(panel, "Squad", InventoryLook.Inset, cornerRadius: 22f).RectTransform;
        top.Place(new Vector2(0.5f, 1f), new Vector2(1800f, 210f), new Vector2(0f, -110f));
        p._squadSlots = new SquadSlot[4];
        for (var i = 0; i < 4; i++)
        {
            p._squadSlots[i] = SquadSlot.Build(top, i, 170f);
            // Slots are 170 wide at a step of 190, so they start at 40, 230, 420 and 610 with gaps
            // of 20.
            p._squadSlots[i].Rect.Place(new Vector2(0f, 0.5f), new Vector2(170f, 170f), new Vector2(40f + i * 190f, 0f));
        }
        InventoryLook.Label(top, "HealthTitle", InventoryLook.Text_("health"), 30f, new Vector2(1f, 1f), new Vector2(300f, 44f), new Vector2(-440f, -30f), color: InventoryLook.Muted);
        p._hpSumSquad = InventoryLook.Label(top, "Health", "0", 56f, new Vector2(1f, 1f), new Vector2(300f, 80f), new Vector2(-440f, -90f), color: InventoryLook.Green, bold: true);
        InventoryLook.Label(top, "DamageTitle", InventoryLook.Text_("damage"), 30f, new Vector2(1f, 1f), new Vector2(300f, 44f), new Vector2(-80f, -30f), color: InventoryLook.Muted);
        p._damageSumSquad = InventoryLook.Label(top, "Damage", "0", 56f, new Vector2(1f, 1f), new Vector2(300f, 80f), new Vector2(-80f, -90f), color: InventoryLook.Red, bold: true);

        p._heroesContent = HeroSlot.Grid(panel, new Vector2(1800f, 680f), new Vector2(0f, 20f));
        var fade = UiFactory.Image(panel, "Fade", InventoryLook.Fade);
        // Takes the same size and place as the card grid and is added after it, so it covers the
        // cards during a slot choice and leaves the squad slots above uncovered. Keep the two
        // rectangles equal when resizing.
        fade.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1800f, 680f), new Vector2(0f, 20f));
        InventoryLook.Label(fade.RectTransform, "Hint", InventoryLook.Text_("choose_slot"), 44f, new Vector2(0.5f), new Vector2(1200f, 80f), Vector2.Zero, color: InventoryLook.Title, bold: true);
        p._fadePanel = fade.Object;
        p._fadePanel.SetActive(false);
        root.Object.AddComponent(p);
        root.Object.SetActive(false);
        return p;
    }
}

