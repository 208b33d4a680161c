/*
 * Runs the avatar and frame pages of the profile, the slot both show their pictures in, and the
 * small preview of the player's look. Both pages work alike: Construct must supply the configs
 * before OnCreate builds one slot per entry, and OnEnable then selects what the save holds. A
 * click or an arrow key goes through the page's select method, which updates marker, preview and
 * text and writes the choice to PlayerProfileValues if it is owned. PlayerInfoPreview listens to
 * the change events of PlayerProfileValues and redraws itself from the player's data.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Profile;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Domain.WalletItems;

namespace Gromble.Game.Flow.Menu.Profile;

/// <summary>The avatar page: one cell per hero avatar, greyed until its hero is owned; an owned one is taken on selection. Up and Down pick.</summary>
public sealed class AvatarLayout : Component
{
    /// <summary>
    /// A factory for cells: it is called with the content rect as parent and returns the new slot.
    /// </summary>
    internal Func<RectTransform, AvatarSlot> _slotPrefab = null!;
    internal RectTransform _content = null!;
    internal SceneObject _selectFrame = null!;
    internal AvatarSlot _previewSlot = null!;
    internal Label _unlockConditionText = null!;

    private readonly Dictionary<string, AvatarSlot> _slots = new(StringComparer.Ordinal);
    /// <summary>
    /// The ids in the order the cells were made. The arrow keys step through this list because a
    /// Dictionary promises no order.
    /// </summary>
    private readonly List<string> _order = [];
    /// <summary>
    /// The avatar being looked at, which may be one the player does not own, so it can differ from
    /// the avatar in the save.
    /// </summary>
    private string _selectedId = "";
    private ProfileConfig _profileConfig = null!;
    private HeroConfig _heroConfig = null!;
    private ResourceConfig _resourceConfig = null!;

    public void Construct(ProfileConfig profileConfig, HeroConfig heroConfig, ResourceConfig resourceConfig)
    {
        _profileConfig = profileConfig;
        _heroConfig = heroConfig;
        _resourceConfig = resourceConfig;
    }

    public string SelectedId => _selectedId;
    public string UnlockText => _unlockConditionText.Text;
    public IReadOnlyDictionary<string, AvatarSlot> Slots => _slots;

    protected override void OnCreate()
    {
        foreach (var avatar in _profileConfig.GetHeroesAvatars(_heroConfig))
        {
            var slot = _slotPrefab(_content);
            _slots[avatar.Id] = slot;
            _order.Add(avatar.Id);
            slot.SetAvatarSprite(avatar.Icon);
            // Null hides the frame image, so the cells of this page show the bare avatar.
            slot.SetFrameSprite(null);
            // Declared inside the loop, so each button's handler keeps the id of its own cell.
            var id = avatar.Id;
            slot.Button.Clicked += () => OnAvatarSelected(id);
        }
    }

    protected override void OnEnable()
    {
        // Goes through the normal selection, which also fills preview, text and marker each time
        // the page opens.
        OnAvatarSelected(SaveManager.Data.PlayerProfile.Avatar);
        UpdateSlotsAvailable();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        // Gives -1 if the selected id has no cell. Down then goes to index 0, the first cell,
        // provided there is one, and Up does nothing. At either end of the list the keys stop and
        // do not wrap round.
        var at = _order.IndexOf(_selectedId);
        if (input.WasKeyPressed(Key.Down) && at < _order.Count - 1) OnAvatarSelected(_order[at + 1]);
        else if (input.WasKeyPressed(Key.Up) && at > 0) OnAvatarSelected(_order[at - 1]);
    }

    /// <summary>
    /// Shows the avatar with this id and, if the player owns it, puts it into the save as well. One
    /// not owned is only previewed, with the saved avatar left as it is. A null id counts as empty.
    /// </summary>
    public void OnAvatarSelected(string id)
    {
        _selectedId = id ?? "";
        if (_selectedId.Length > 0 && PlayerProfileValues.IsAvatarBought(_selectedId)) PlayerProfileValues.SetAvatar(_selectedId);
        UpdateSelectFrame();
        _previewSlot.SetAvatarSprite(_profileConfig.GetAvatarIcon(_selectedId, _heroConfig));
        // The frame comes from the save, so the preview shows the avatar as it would look with the
        // player's current frame; without a catalogue entry no frame is shown.
        _previewSlot.SetFrameSprite(_profileConfig.GetFrame(SaveManager.Data.PlayerProfile.Frame)?.Icon);
        var text = LocalizationManager.GetText("profile_unlock_condition_hero");
        if (ProfileConfig.GetAvatarType(_selectedId) == ProfileConfig.AvatarType.hero)
        {
            // The hero's id is what follows the first underscore, so an id like "hero_dark_elf"
            // gives "dark_elf". Without an underscore it is empty.
            var cut = _selectedId.IndexOf('_', StringComparison.Ordinal);
            var hero = cut < 0 ? "" : _selectedId[(cut + 1)..];
            // The hero's title is reached through its resource; if the hero or the resource is not
            // found, the bare id stands in for it.
            var title = _heroConfig.GetDataById(hero) is { } data && _resourceConfig.FindResource(data.HeroResource) is { } r ? LocalizationManager.GetText(r.Title) : hero;
            _unlockConditionText.Text = LocalizedFormat.Format(text, title);
        }
        else
        {
            // Any other type is logged, and the text is shown without a hero filled in.
            Log.Error("Not exist method for type: " + ProfileConfig.GetAvatarType(_selectedId));
            _unlockConditionText.Text = text;
        }
    }

    public void UpdateSlotsAvailable()
    {
        foreach (var (id, slot) in _slots) slot.SetAvailable(PlayerProfileValues.IsAvatarBought(id));
    }

    /// <summary>
    /// Moves the one marker to the selected cell, or hides it if there is no such cell.
    /// </summary>
    public void UpdateSelectFrame()
    {
        var slot = GetAvatarSlot(_selectedId);
        _selectFrame.SetActive(slot is not null);
        if (slot is null) return;
        var marker = RectTransform.Of(_selectFrame);
        // The new parent has to be set before stretching, since the insets are measured against
        // it. At -8 the marker reaches 8 units past the cell on each side.
        marker.SetParent(RectTransform.Of(slot.Object));
        marker.Stretch(-8f, -8f, -8f, -8f);
    }

    /// <summary>
    /// An empty id returns null quietly, as nothing is selected; an unknown one is logged too.
    /// </summary>
    public AvatarSlot? GetAvatarSlot(string id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (_slots.TryGetValue(id, out var slot)) return slot;
        Log.Warning("Slot is null with id: " + id);
        return null;
    }
}

/// <summary>The frame page: every frame, greyed until owned; an owned one is taken on selection, a paid one bought for gems (Enter). Up and Down pick.</summary>
public sealed class FrameLayout : Component
{
    internal Func<RectTransform, AvatarSlot> _slotPrefab = null!;
    internal RectTransform _content = null!;
    internal Image _selectFrame = null!;
    internal AvatarSlot _previewSlot = null!;
    internal Label _unlockConditionText = null!;
    internal Button _buyButton = null!;
    internal Label _buyPriceText = null!;
    /// <summary>
    /// The avatar shown in every cell, so that the cells differ by their frame alone.
    /// </summary>
    internal string _defaultFrameAvatar = "";

    /// <summary>The frame every save owns from the start.</summary>
    public const string DefaultFrame = "empty";

    private readonly Dictionary<string, AvatarSlot> _slots = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private ProfileConfig _config = null!;
    private HeroConfig _heroConfig = null!;
    private EventConfig _eventConfig = null!;
    private string _selectedId = "";
    /// <summary>
    /// The catalogue entry of _selectedId. It is null for an unknown id, and also for the default
    /// frame if the catalogue does not list it.
    /// </summary>
    private ProfileConfig.Frame? _selectedFrame;

    public void Construct(ProfileConfig config, HeroConfig heroConfig, EventConfig eventConfig)
    {
        _config = config;
        _heroConfig = heroConfig;
        _eventConfig = eventConfig;
    }

    public string SelectedId => _selectedId;
    public string UnlockText => _unlockConditionText.Text;
    public bool BuyShown => _buyButton.Object.ActiveSelf;
    public string PriceText => _buyPriceText.Text;
    public IReadOnlyDictionary<string, AvatarSlot> Slots => _slots;

    protected override void OnCreate()
    {
        _buyButton.Clicked += Buy_BtnClick;
        // The frame of a new save is owned by all; without a catalogue entry it is the cell without a frame.
        IEnumerable<ProfileConfig.Frame> frames = _config.GetFrame(DefaultFrame) is null
            ? [new ProfileConfig.Frame { Id = DefaultFrame }, .. _config.GetAllFrames()]
            : _config.GetAllFrames();
        foreach (var frame in frames)
        {
            // For a repeated id the first entry wins. A second cell would replace the first in
            // _slots and put the id into _order twice, where IndexOf would find only the first and
            // Down could get stuck.
            if (_slots.ContainsKey(frame.Id)) continue;
            var slot = _slotPrefab(_content);
            _slots[frame.Id] = slot;
            _order.Add(frame.Id);
            slot.SetAvatarSprite(_defaultFrameAvatar);
            slot.SetFrameSprite(frame.Icon);
            var id = frame.Id;
            slot.Button.Clicked += () => OnFrameSelected(id);
        }
    }

    protected override void OnDestroy() => _buyButton.Clicked -= Buy_BtnClick;

    protected override void OnEnable()
    {
        OnFrameSelected(SaveManager.Data.PlayerProfile.Frame);
        UpdateSlotsAvailable();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        var at = _order.IndexOf(_selectedId);
        // The keys form one chain, so a single update either moves the selection or buys, with
        // Down checked first. Enter counts only while the buy button is shown.
        if (input.WasKeyPressed(Key.Down) && at < _order.Count - 1) OnFrameSelected(_order[at + 1]);
        else if (input.WasKeyPressed(Key.Up) && at > 0) OnFrameSelected(_order[at - 1]);
        else if (input.WasKeyPressed(Key.Enter) && BuyShown) Buy_BtnClick();
    }

    /// <summary>
    /// Shows the frame with this id and picks one of three outcomes: an owned frame is put into the
    /// save, a paid one is offered with its price, and any other one shows how to unlock it.
    /// </summary>
    public void OnFrameSelected(string id)
    {
        _selectedId = id ?? "";
        _selectedFrame = _config.GetFrame(_selectedId);
        UpdateSelectFrame();
        _previewSlot.SetAvatarSprite(_config.GetAvatarIcon(SaveManager.Data.PlayerProfile.Avatar, _heroConfig));
        _previewSlot.SetFrameSprite(_selectedFrame?.Icon);
        // Hidden before the checks, so each early return below leaves no buy button from the frame
        // selected before; the paid case alone turns it on again.
        _buyButton.Object.SetActive(false);
        // Stops for ids without a catalogue entry. The default frame may go on without one, as it
        // can still be owned and selected.
        if (_selectedFrame is null && !string.Equals(_selectedId, DefaultFrame, StringComparison.Ordinal)) return;
        if (PlayerProfileValues.IsFrameBought(_selectedId))
        {
            _unlockConditionText.Text = LocalizationManager.GetText("selected");
            // Sets the frame only on a real change, so opening the page, which selects the saved
            // frame, does not set it again.
            if (!string.Equals(SaveManager.Data.PlayerProfile.Frame, _selectedId, StringComparison.Ordinal)) PlayerProfileValues.SetFrame(_selectedId);
            return;
        }
        if (_selectedFrame is not { } frame) return;
        _unlockConditionText.Text = UnlockTextOf(frame);
        if (frame.UnlockType != FrameResource.UnlockType.Paid) return;
        _buyButton.Object.SetActive(true);
        _buyPriceText.Text = frame.Price.ToString(CultureInfo.InvariantCulture);
        // The colour only tells whether the gems suffice; the button stays usable, and
        // Buy_BtnClick checks the amount itself.
        _buyPriceText.Color = Wallet.Gem.Count >= frame.Price ? UiColor.White : Inventory.InventoryLook.Red;
    }

    /// <summary>
    /// Gives the text that says how a frame is unlocked, chosen by its unlock type. An unhandled
    /// type is logged and gives an empty text.
    /// </summary>
    private string UnlockTextOf(ProfileConfig.Frame frame)
    {
        switch (frame.UnlockType)
        {
            case FrameResource.UnlockType.Paid:
                return LocalizationManager.GetText("profile_unlock_condition_gems");
            case FrameResource.UnlockType.PVPArena:
                return LocalizedFormat.Format(LocalizationManager.GetText("profile_unlock_condition_pvp_arena"), _config.GetArenaNumber(frame.Id));
            case FrameResource.UnlockType.Event:
                var themes = _eventConfig.Data.Themes;
                // For event frames the number serves as an index into the themes. With three
                // themes, 0 to 2 find a title, while -1 or 3 gives an empty one instead of
                // throwing.
                var index = _config.GetArenaNumber(frame.Id);
                var title = index >= 0 && index < themes.Length ? LocalizationManager.GetText(themes[index].Title) : "";
                return LocalizedFormat.Format(LocalizationManager.GetText("profile_unlock_condition_event"),
                    "<color=" + Helpers.GameColorGreen.ToHex() + ">" + title);
            case FrameResource.UnlockType.TreasureRoad:
                return LocalizationManager.GetText("profile_unlock_treasure_road");
            default:
                Log.Error("Not exist method for: " + frame.UnlockType);
                return "";
        }
    }

    public void UpdateSlotsAvailable()
    {
        foreach (var (id, slot) in _slots) slot.SetAvailable(PlayerProfileValues.IsFrameBought(id));
    }

    public void UpdateSelectFrame()
    {
        var slot = GetAvatarSlot(_selectedId);
        _selectFrame.Object.SetActive(slot is not null);
        if (slot is null) return;
        var marker = _selectFrame.RectTransform;
        marker.SetParent(RectTransform.Of(slot.Object));
        marker.Stretch(-8f, -8f, -8f, -8f);
    }

    /// <summary>
    /// Null is looked up as an empty id; anything not found is logged and returns null.
    /// </summary>
    public AvatarSlot? GetAvatarSlot(string id)
    {
        if (_slots.TryGetValue(id ?? "", out var slot)) return slot;
        Log.Warning("Slot is null with id: " + id);
        return null;
    }

    /// <summary>Buys the selected paid frame for its gems: the frame is recorded before the spend's save, so the save holds both.</summary>
    public void Buy_BtnClick()
    {
        // Can be reached by button, key or a direct call, so it checks everything itself. A frame
        // already owned ends here, so a second press does not spend gems again. A count equal to
        // the price is enough.
        if (_selectedFrame is not { } frame || PlayerProfileValues.IsFrameBought(frame.Id) || Wallet.Gem.Count < frame.Price) return;
        if (frame.UnlockType != FrameResource.UnlockType.Paid) return;
        PlayerProfileValues.BuyFrame(frame.Id);
        PlayerProfileValues.SetFrame(frame.Id);
        Wallet.Gem.Spend(frame.Price, Analytics.WalletReason.profile_frame);
        // SetFrame has just stored the bought frame, so selecting it again takes the owned path,
        // which hides the buy button and changes the text.
        OnFrameSelected(SaveManager.Data.PlayerProfile.Frame);
        UpdateSlotsAvailable();
    }
}

/// <summary>An avatar in a frame, greyed while not owned.</summary>
public sealed class AvatarSlot : Component
{
    internal Image _avatar = null!, _frame = null!;
    internal UIGrayscaleGroup? _grayscale;
    internal Button _button = null!;
    internal SceneObject? _lock;

    public Button Button => _button;
    /// <summary>
    /// True until SetAvailable is first called, matching a slot that has not been greyed.
    /// </summary>
    public bool Available { get; private set; } = true;
    /// <summary>
    /// Null while the image is hidden, so a caller sees what is displayed and not just what was
    /// assigned.
    /// </summary>
    public string? AvatarSprite => _avatar.Object.ActiveSelf ? _avatar.Sprite : null;
    public string? FrameSprite => _frame.Object.ActiveSelf ? _frame.Sprite : null;

    public void SetAvatarSprite(string? sprite)
    {
        _avatar.Sprite = sprite;
        _avatar.Object.SetActive(!string.IsNullOrEmpty(sprite));
    }

    public void SetFrameSprite(string? sprite)
    {
        // Sets the avatar's visibility again from its current sprite, so a slot that never got an
        // avatar hides that image too.
        _avatar.Object.SetActive(!string.IsNullOrEmpty(_avatar.Sprite));
        _frame.Sprite = sprite;
        _frame.Object.SetActive(!string.IsNullOrEmpty(sprite));
    }

    public void SetAvailable(bool value)
    {
        Available = value;
        // Both take the opposite of value: grey and lock belong to a slot that is not available.
        // Either part may be missing.
        _grayscale?.SetColorState(!value);
        _lock?.SetActive(!value);
    }
}

/// <summary>The player's avatar in its frame; it follows every change. On the menu it opens the profile (U).</summary>
public sealed class PlayerInfoPreview : Component
{
    internal Image _avatarImage = null!, _frameImage = null!;
    internal Button? _button;
    /// <summary>
    /// Asked anew at each use, so the popup may be created later than this preview. By default it
    /// gives null, and Open then does nothing.
    /// </summary>
    internal Func<ProfilePopup?> _popup = static () => null;

    private ProfileConfig _profileConfig = null!;
    private HeroConfig _heroConfig = null!;
    private readonly Action _refresh;

    /// <summary>
    /// One delegate is kept for the object's whole life, so that OnDisable removes exactly what
    /// OnEnable added. It fetches the player's data on each call, not once.
    /// </summary>
    public PlayerInfoPreview() => _refresh = () => UpdateState(UserProfileData.GetPlayer());

    public void Construct(ProfileConfig profileConfig, HeroConfig heroConfig)
    {
        _profileConfig = profileConfig;
        _heroConfig = heroConfig;
    }

    public string? AvatarSprite => _avatarImage.Sprite;
    public string? FrameSprite => _frameImage.Object.ActiveSelf ? _frameImage.Sprite : null;

    protected override void OnCreate()
    {
        if (_button is not null) _button.Clicked += Open;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= Open;
    }

    protected override void OnEnable()
    {
        PlayerProfileValues.OnAvatarChanged += _refresh;
        PlayerProfileValues.OnFrameChanged += _refresh;
        // Catches up on changes made while the preview was disabled and not subscribed.
        _refresh();
    }

    protected override void OnDisable()
    {
        PlayerProfileValues.OnAvatarChanged -= _refresh;
        PlayerProfileValues.OnFrameChanged -= _refresh;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // The key works only for a preview that has a button. The pattern fails for a missing
        // popup as well as for one already shown, so neither leads to Open.
        if (_button is not null && World.Input.WasKeyPressed(Key.I) && _popup() is { IsShown: false }) Open();
    }

    public void Open() => _popup()?.ShowPlayer();

    /// <summary>
    /// Draws the given profile, which need not be the player's own; the configs from Construct must
    /// be set by then.
    /// </summary>
    public void UpdateState(UserProfileData profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _avatarImage.Sprite = _profileConfig.GetAvatarIcon(profile.Avatar, _heroConfig);
        // A frame id without an entry or icon gives null, and the frame image is hidden below.
        var icon = _profileConfig.GetFrame(profile.Frame)?.Icon;
        _frameImage.Sprite = icon;
        _frameImage.Object.SetActive(!string.IsNullOrEmpty(icon));
    }
}
