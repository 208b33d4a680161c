using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Profile;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Menu.Heroes;
using Gromble.Game.Flow.Menu.Inventory;
using Gromble.Game.Flow.Menu.Pets;
using Gromble.Game.Flow.Shell;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Profile;

/// <summary>
/// The profile popup: a card's main page (avatar in its frame, the player's editable name) and squad view, and for the
/// player the avatar and frame pages. Left and Right turn the pages, Escape closes it.
/// </summary>
public sealed class ProfilePopup : Component
{
    internal MainInfoLayout _mainInfoLayout = null!;
    internal Widgets.Pages _pages = null!;
    internal SquadLayout _squadLayout = null!;
    internal Button? _closeButton;
    internal SceneObject[] _pageObjects = [];
    internal Settings.AuthUserPopup? _account;
    internal Button? _accountButton;
    private Action? _onClosed;

    public MainInfoLayout MainInfo => _mainInfoLayout;
    public SquadLayout Squad => _squadLayout;
    public Widgets.Pages Pages => _pages;
    public bool IsShown => Object.ActiveSelf;

    /// <summary>A menu component whose keys must not act while the popup is open (the battle block's Enter).</summary>
    public Component? CoveredWhileOpen { get; set; }

    /// <summary>The page open now, -1 when none.</summary>
    public int OpenPage => Array.FindIndex(_pageObjects, p => p.ActiveSelf);

    protected override void OnCreate()
    {
        if (_closeButton is not null) _closeButton.Clicked += Hide;
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null) _closeButton.Clicked -= Hide;
    }

    protected override void OnEnable()
    {
        if (CoveredWhileOpen is not null) CoveredWhileOpen.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (CoveredWhileOpen is { IsDestroyed: false } covered) covered.Enabled = true;
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var input = World.Input;
        // The account popup over the card takes the keys, the Escape that closed it too.
        if (_account is { } account && (account.IsShown || account.ClosedFrame == time.Frame)) return;
        if (input.WasKeyPressed(Key.Escape))
        {
            Hide();
            return;
        }
        if (input.WasKeyPressed(Key.A) && _accountButton is { Object.ActiveInHierarchy: true } && !_mainInfoLayout.NameInput.IsFocused)
        {
            _account?.Show();
            return;
        }
        if (!_pages.Buttons.Any(b => b.Object.ActiveSelf)) return;
        var page = OpenPage;
        if (input.WasKeyPressed(Key.Right) && page < _pageObjects.Length - 1) _pages.OpenPage(page + 1);
        else if (input.WasKeyPressed(Key.Left) && page > 0) _pages.OpenPage(page - 1);
    }

    /// <summary>Shows the player's own card; <paramref name="onClosed"/> runs once when it closes.</summary>
    public void ShowPlayer(Action? onClosed = null) => Show(UserProfileData.GetPlayer(), onClosed);

    /// <summary>Shows a card; only the player's has the avatar and frame pages. <paramref name="onClosed"/> runs once when it closes.</summary>
    public void Show(UserProfileData profile, Action? onClosed = null)
    {
        ArgumentNullException.ThrowIfNull(profile);
        Object.SetActive(true);
        _onClosed = onClosed;
        _pages.OpenPage(0);
        _mainInfoLayout.UpdateState(profile);
        foreach (var button in _pages.Buttons) button.Object.SetActive(profile.IsPlayer);
        _accountButton?.Object.SetActive(profile.IsPlayer);
        _squadLayout.UpdateState(profile);
    }

    public void Hide() => Object.SetActive(false);
}

/// <summary>The main page: the avatar in its frame and the name, which the player may change.</summary>
public sealed class MainInfoLayout : Component
{
    /// <summary>The shortest and longest names taken, in UTF-16 units.</summary>
    public const int MinName = 3, MaxName = 16;

    internal Image _avatarImage = null!, _frameImage = null!;
    internal InputField _nameInput = null!;
    internal SceneObject _editIcon = null!;
    internal SceneObject? _nameRule;

    private UserProfileData? _profile;
    private ProfileConfig _profileConfig = null!;
    private HeroConfig _heroConfig = null!;
    private readonly Action _onAvatar, _onFrame;
    private bool _wasFocused;

    public MainInfoLayout()
    {
        _onAvatar = () => _avatarImage.Sprite = _profileConfig.GetAvatarIcon(SaveManager.Data.PlayerProfile.Avatar, _heroConfig);
        _onFrame = () => ShowFrame(SaveManager.Data.PlayerProfile.Frame);
    }

    public void Construct(ProfileConfig profileConfig, HeroConfig heroConfig)
    {
        _profileConfig = profileConfig;
        _heroConfig = heroConfig;
    }

    public InputField NameInput => _nameInput;
    public bool EditIconShown => _editIcon.ActiveSelf;
    public string? AvatarSprite => _avatarImage.Sprite;
    public string? FrameSprite => _frameImage.Object.ActiveSelf ? _frameImage.Sprite : null;

    protected override void OnCreate() => _nameInput.Submitted += OnNameChanged;

    protected override void OnDestroy() => _nameInput.Submitted -= OnNameChanged;

    protected override void OnEnable()
    {
        PlayerProfileValues.OnAvatarChanged += _onAvatar;
        PlayerProfileValues.OnFrameChanged += _onFrame;
    }

    protected override void OnDisable()
    {
        PlayerProfileValues.OnAvatarChanged -= _onAvatar;
        PlayerProfileValues.OnFrameChanged -= _onFrame;
    }

    // A field that loses focus ends its editing too.
    protected override void OnLateUpdate(in FrameTime time)
    {
        if (_wasFocused && !_nameInput.IsFocused && _nameInput.Text != (_profile?.Name ?? "")) OnNameChanged(_nameInput.Text);
        _wasFocused = _nameInput.IsFocused;
    }

    public void UpdateState(UserProfileData profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _profile = profile;
        _avatarImage.Sprite = _profileConfig.GetAvatarIcon(profile.Avatar, _heroConfig);
        ShowFrame(profile.Frame);
        _nameInput.Interactable = profile.IsPlayer;
        _editIcon.SetActive(profile.IsPlayer);
        _nameRule?.SetActive(profile.IsPlayer);
        _nameInput.Text = profile.Name;
    }

    private void ShowFrame(string frame)
    {
        var icon = _profileConfig.GetFrame(frame)?.Icon;
        _frameImage.Sprite = icon;
        _frameImage.Object.SetActive(!string.IsNullOrEmpty(icon));
    }

    /// <summary>
    /// The name to take from what was typed: trimmed, 3 to 16 characters, without control or format characters (a
    /// bidi override would turn the name round wherever it is shown). Null when refused, with the text id of the reason.
    /// </summary>
    public static string? CheckName(string? value, out string refusal)
    {
        var name = (value ?? "").Trim();
        foreach (var c in name)
        {
            if (char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format)
            {
                refusal = "incorrect_name_characters";
                return null;
            }
        }
        refusal = name.Length is >= MinName and <= MaxName ? "" : "incorrect_name";
        return refusal.Length == 0 ? name : null;
    }

    /// <summary>The end of editing: a valid new name is taken, a bad one refused with the saved name put back.</summary>
    public void OnNameChanged(string value)
    {
        var saved = SaveManager.Data.PlayerProfile.Name;
        if (_profile is not { IsPlayer: true } || string.Equals(value, saved, StringComparison.Ordinal)) return;
        var name = CheckName(value, out var refusal);
        if (name is null || string.Equals(name, saved, StringComparison.Ordinal))
        {
            if (name is null) StatusBanner.ShowError(LocalizationManager.GetText(refusal));
            _nameInput.Text = saved;
            return;
        }
        value = name;
        _nameInput.Text = name;
        StatusBanner.ShowSuccess(LocalizationManager.GetText("name_changed"));
        SaveManager.Data.PlayerProfile.Name = value;
        _profile = new UserProfileData
        {
            IsPlayer = true, Name = value, Avatar = _profile.Avatar, Frame = _profile.Frame, SquadPower = _profile.SquadPower,
            Heroes = _profile.Heroes, PlayerPower = _profile.PlayerPower, Pets = _profile.Pets,
        };
        SaveManager.SaveGameData();
    }
}

/// <summary>The squad view: the four heroes with what they wear, the three pets, the squad and player powers.</summary>
public sealed class SquadLayout : Component
{
    internal Label _squadPowerText = null!, _playerPower = null!;
    internal InventoryHeroSlot[] _heroSlots = [];
    internal HeroEquipment[] _heroEquipments = [];
    internal PetSlotProfilePopup[] _petSlotProfilePopup = [];

    public string SquadPowerText => _squadPowerText.Text;
    public string PlayerPowerText => _playerPower.Text;
    public IReadOnlyList<InventoryHeroSlot> HeroSlots => _heroSlots;
    public IReadOnlyList<HeroEquipment> Equipment => _heroEquipments;

    public void UpdateState(UserProfileData profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _squadPowerText.Text = profile.SquadPower.ToShortValue();
        for (var i = 0; i < _heroSlots.Length; i++)
        {
            var hero = i < profile.Heroes.Length ? profile.Heroes[i] : new UserProfileData.Hero("", 0, null, null);
            _heroSlots[i].HideFrame();
            _heroSlots[i].SetHero(hero.Id, hero.Level);
            if (i >= _heroEquipments.Length) continue;
            _heroEquipments[i].SetEquipment(hero.Equipment, hero.ArtefactItem);
            // A free squad place wears nothing.
            _heroEquipments[i].Object.SetActive(!string.IsNullOrEmpty(hero.Id));
        }
        var power = profile.IsPlayer ? (PetValues.GetGlobalBuffMultiplier() + HeroValues.GetGlobalBuffMultiplier()) * 100f : profile.PlayerPower;
        _playerPower.Text = FormatPower(power);
        InitPets(profile.Pets);
    }

    /// <summary>A player power in percent: one decimal from 100 on, two below.</summary>
    public static string FormatPower(float power) =>
        power.ToString(power >= 100f ? "F1" : "F2", CultureInfo.InvariantCulture) + "%";

    public void InitPets(UserProfileData.Pet[] pets)
    {
        ArgumentNullException.ThrowIfNull(pets);
        for (var j = 0; j < _petSlotProfilePopup.Length; j++)
        {
            var pet = j < pets.Length ? pets[j] : new UserProfileData.Pet(PetId.none, 0);
            if (pet.PetId == PetId.none) _petSlotProfilePopup[j].Init(true, null, -1);
            else _petSlotProfilePopup[j].Init(false, PetValues.GetResourcePet(pet.PetId)?.Icon, pet.Level);
        }
    }
}

/// <summary>One hero's row of the squad view: the artefact, the weapon and the armour.</summary>
public sealed class HeroEquipment : Component
{
    internal ArtefactSlot _artefactSlot = null!;
    internal ProfileInventorySlot _weaponSlot = null!, _armorSlot = null!;

    private HeroEquipmentConfig _equipmentConfig = null!;
    private RareVisualConfigData _rareVisual = null!;

    public void Construct(HeroEquipmentConfig equipmentConfig, RareVisualConfigData rareVisual)
    {
        _equipmentConfig = equipmentConfig;
        _rareVisual = rareVisual;
        _artefactSlot.Setup(rareVisual, null);
    }

    public ProfileInventorySlot Weapon => _weaponSlot;
    public ProfileInventorySlot Armor => _armorSlot;
    public ArtefactSlot Artefact => _artefactSlot;

    public void SetEquipment(IReadOnlyList<InventoryItem>? items, ArtefactItem? artefact)
    {
        _weaponSlot.Init(true);
        _armorSlot.Init(true);
        _artefactSlot.Init(artefact);
        _artefactSlot.OffNotifications();
        if (items is null) return;
        foreach (var item in items)
        {
            var icon = InventoryValues.GetInventoryItem(item.Id)?.Icon;
            var colour = InventoryLook.RareColor(_rareVisual, item.Rare);
            if (_equipmentConfig.IsArmor(item.Id)) _armorSlot.Init(icon, colour);
            if (_equipmentConfig.IsWeapon(item.Id)) _weaponSlot.Init(icon, colour);
        }
    }
}

/// <summary>An item cell of the squad view: the item's picture on its rarity colour, or the empty marker.</summary>
public sealed class ProfileInventorySlot : Component
{
    internal Image _bg = null!, _icon = null!;
    internal SceneObject _empty = null!;

    public bool IsEmpty => _empty.ActiveSelf;
    public string? Icon => _icon.Object.ActiveSelf ? _icon.Sprite : null;

    public void Init(string? icon, UiColor rare)
    {
        _empty.SetActive(false);
        _bg.Color = rare;
        _icon.Sprite = icon;
        _icon.Object.SetActive(true);
    }

    public void Init(bool isEmpty)
    {
        _empty.SetActive(isEmpty);
        _icon.Object.SetActive(!isEmpty);
        _bg.Color = InventoryLook.Empty;
    }
}
