/*
 * Fills a pet's card from its save record and the pet configuration, and spends a card to raise
 * its level. Init does all the drawing and remembers the pet; OnClick upgrades that pet, saves and
 * calls Init again, so the card is redrawn from the new record. Construct has to supply the
 * configuration before the first Init. The static header lookups also serve PetSlot's hint, and
 * the small profile cell at the end only displays values its caller gives it.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Pets;

/// <summary>A pet's card: its level, cards, one effect line per level (reached ones white), its power bonus and the upgrade (Enter), one card a level.</summary>
public sealed class PetUpgradePopup : Component
{
    private static readonly UiColor Grey = new(0.5f, 0.5f, 0.5f, 1f);

    internal Image? _petIconMain, _petIconCards;
    internal Label? _headerTxt, _levelTxt, _addedPlayerPower, _cardTxt, _cardDescTxt;
    internal Label[] _petLevelDescTxt = [];
    internal Button? _button, _closeButton;

    private PetConfig _petConfig = null!;
    /// <summary>
    /// Set by Init and used by OnClick, so the upgrade applies to the pet last shown.
    /// </summary>
    private PetId _id;

    public void Construct(PetConfig petConfig) => _petConfig = petConfig;

    public PetId Id => _id;
    public string LevelText => _levelTxt?.Text ?? "";
    public string CardsText => _cardTxt?.Text ?? "";
    public string BonusText => _addedPlayerPower?.Text ?? "";
    public IReadOnlyList<Label> Lines => _petLevelDescTxt;
    public bool UpgradeInteractable => _button?.Interactable ?? false;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += OnClick;
        if (_closeButton is not null) _closeButton.Clicked += Hide;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnClick;
        if (_closeButton is not null) _closeButton.Clicked -= Hide;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // Enter follows the button's state, so it does nothing while the upgrade is greyed out.
        if (World.Input.WasKeyPressed(Key.Enter) && UpgradeInteractable) OnClick();
    }

    public void Hide() => Object.SetActive(false);

    /// <summary>The event header of the theme that gives a pet, by theme index.</summary>
    public static string? EventHeaderOfTheme(int theme) => theme switch
    {
        0 => "event_space_travel_header",
        1 => "event_halloween_header",
        2 => "event_winter_header",
        _ => null,
    };

    /// <summary>The event header of the event that gives <paramref name="id"/>.</summary>
    public static string? EventHeaderOfPet(PetId id) => id switch
    {
        PetId.skywing => EventHeaderOfTheme(0),
        PetId.slizard => EventHeaderOfTheme(1),
        PetId.icewyrm => EventHeaderOfTheme(2),
        _ => null,
    };

    /// <summary>Shows and fills the card of <paramref name="id"/>.</summary>
    public void Init(PetId id)
    {
        _id = id;
        Object.SetActive(true);
        var resource = PetValues.GetResourcePet(id);
        if (_headerTxt is not null) _headerTxt.Text = resource is null ? id.ToString() : LocalizationManager.GetText(resource.Title);
        if (_petIconMain is not null) _petIconMain.Sprite = resource?.Icon;
        if (_petIconCards is not null) _petIconCards.Sprite = resource?.Icon;
        var record = PetValues.GetSaveData(id);
        // -1 stands for a missing record, so that level + 1 gives 0 and no effect line counts as
        // reached.
        var level = record?.Level ?? -1;
        var cards = record?.Cards ?? 0;
        // On the last level row nothing is left to buy: the cards read "max" and the upgrade is off.
        var last = level >= 0 && PetValues.IsOnLastLevelRow(id);
        if (_levelTxt is not null) _levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocalizationManager.GetText("level"), level + 1);
        // The cost is fixed at one card, so the left number can exceed the right: three cards read
        // "3/1".
        if (_cardTxt is not null) _cardTxt.Text = last ? LocalizationManager.GetText("max") : string.Format(CultureInfo.InvariantCulture, "{0}/1", cards);
        var lvl = LocalizationManager.GetText("lvl");
        for (var i = 0; i < _petLevelDescTxt.Length; i++)
        {
            var line = _petLevelDescTxt[i];
            // The labels take hex colours only.
            var description = PetDescriptionGenerator.GetLevelDescription(i, _petConfig, id).Replace("<color=green>", "<color=#00de2a>", StringComparison.Ordinal);
            // The description is joined on after formatting, so braces in it are not taken for
            // placeholders.
            line.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}. - ", lvl, i + 1) + description;
            line.Color = i <= level ? UiColor.White : Grey;
        }
        // Has to follow the code above, because it replaces the "level 0" text and the grey that
        // the loop gave every line of a pet not owned.
        if (level < 0)
        {
            if (_levelTxt is not null) _levelTxt.Text = LocalizationManager.GetText("pet_not_found");
            foreach (var line in _petLevelDescTxt) line.Color = UiColor.White;
        }
        if (_button is not null)
        {
            var can = cards > 0 && !last;
            _button.Interactable = can;
            // The button's object must carry an Image; without one this line throws.
            _button.GetComponent<Image>()!.Color = can ? Inventory.InventoryLook.Orange : new UiColor(0.35f, 0.36f, 0.4f);
        }
        if (_cardDescTxt is not null)
        {
            var text = LocalizationManager.GetText("get_cards_desc");
            // Pets that no listed event gives put an empty string into the description.
            var header = EventHeaderOfPet(id) is { } key ? "<color=#FFA500>" + LocalizationManager.GetText(key) + "</color>" : "";
            _cardDescTxt.Text = LocalizedFormat.Format(text, header);
        }
        // The values are fractions shown as percentages: 0.125 now and 0.15 next read "12.5%" and
        // "(+2.5%)". The lookup must accept level -1 for a pet not owned, and the level after the
        // current one even on the last row.
        var now = _petConfig.GetGlobalBuffValues(id, level);
        var next = _petConfig.GetGlobalBuffValues(id, level + 1);
        if (_addedPlayerPower is not null)
            _addedPlayerPower.Text = string.Format(CultureInfo.InvariantCulture, "{0}%<color=#00de2a> (+{1:0.###}%)", MathF.Round(now * 100f, 3), (next - now) * 100f);
    }

    /// <summary>The upgrade button: one card for one level; nothing without a card or on the last level row.</summary>
    public void OnClick()
    {
        if (_id == PetId.none)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "no have id ' {0} '", _id));
            return;
        }
        // Checked against the save again, since this public method can be called without going
        // through the button's interactable state.
        if ((PetValues.GetSaveData(_id)?.Cards ?? 0) <= 0 || PetValues.IsOnLastLevelRow(_id)) return;
        PetValues.UpgradePet(_id);
        SaveManager.SaveGameData();
        // Redraws after the upgrade, which updates the card count and disables the button once the
        // last card is spent.
        Init(_id);
    }
}

/// <summary>The pet cell of the profile: the pet's picture and level, or the empty state.</summary>
public sealed class PetSlotProfilePopup : Component
{
    internal SceneObject? _filledState, _emptyState;
    internal Image? _icon;
    internal Label? _levelTxt;

    /// <summary>
    /// Takes a zero-based level and shows it plus one; the icon and the text are set even for an
    /// empty cell.
    /// </summary>
    public void Init(bool isEmpty, string? icon, int level)
    {
        _filledState?.SetActive(!isEmpty);
        _emptyState?.SetActive(isEmpty);
        if (_icon is not null) _icon.Sprite = icon;
        if (_levelTxt is not null) _levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocalizationManager.GetText("lvl"), level + 1);
    }
}
