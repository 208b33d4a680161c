/*
 * Shows what dismantling one artefact gives back and carries it out on confirm. Build creates the
 * widgets and leaves the popup inactive, Construct hands over the configs, and Init then loads an
 * artefact, stores its refund and draws a cell for each reward. OnClick, reached from the button
 * or the Enter key, passes that same stored refund to ArtefactUpgrades.Dismantle, so the amounts
 * shown are the amounts handed over. Init does not activate the popup, so whoever opens it has to
 * do that.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Input;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression.Inventory;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Inventory;

/// <summary>
/// The dismantle popup of the artefact card: the refund of the shown artefact (the fixed reward plus what its
/// levels and rarities cost, one row per resource) and a confirm button that grants it and removes the artefact.
/// </summary>
public sealed class DismantePopup : Component
{
    private static readonly Vector2 PanelSize = new(900f, 620f);
    private static readonly Vector2 RowSize = new(170f, 190f);

    internal Button _dismatleButton = null!;
    internal Button _closeButton = null!;
    internal RectTransform _content = null!;
    internal ArtefactSlot _preview = null!;

    /// <summary>
    /// Null until Construct runs. Init checks this and the resource config, and leaves the refund
    /// empty if either is missing.
    /// </summary>
    private ArtefactConfig? _artefactConfig;
    private ResourceConfig? _resourceConfig;
    private RareVisualConfigData? _rareVisualConfig;
    /// <summary>
    /// One list, cleared and refilled by Init. FinalRewards exposes this same list, so a caller
    /// that keeps it sees the contents change with the next artefact.
    /// </summary>
    private readonly List<ResourceReward> _finalRewards = [];

    /// <summary>The record to dismantle.</summary>
    public ArtefactItem? Artefact { get; private set; }

    /// <summary>The refund, one entry per resource.</summary>
    public IReadOnlyList<ResourceReward> FinalRewards => _finalRewards;

    /// <summary>Raised after a dismantle; the card closes on it.</summary>
    public event Action? Dismantled;

    /// <summary>
    /// Call it after Build, which sets _preview, and before Init, which needs both configs to work
    /// out a refund.
    /// </summary>
    public void Construct(ArtefactConfig artefactConfig, ResourceConfig resourceConfig, RareVisualConfigData rareVisualConfigData)
    {
        _artefactConfig = artefactConfig;
        _resourceConfig = resourceConfig;
        _rareVisualConfig = rareVisualConfigData;
        _preview.Setup(rareVisualConfigData, null);
    }

    protected override void OnCreate()
    {
        _dismatleButton.Clicked += OnClick;
        _closeButton.Clicked += Hide;
    }

    protected override void OnDestroy()
    {
        _dismatleButton.Clicked -= OnClick;
        _closeButton.Clicked -= Hide;
    }

    public void Hide() => Object.SetActive(false);

    /// <summary>
    /// Enter takes the same path as the confirm button, and the null check in OnClick makes a
    /// further press do nothing once the artefact is gone.
    /// </summary>
    protected override void OnUpdate(in FrameTime time)
    {
        if (World.Input.WasKeyPressed(Key.Enter)) OnClick();
    }

    /// <summary>Prepares the refund of <paramref name="artefact"/>; the card calls it whenever it opens or refreshes.</summary>
    public void Init(ArtefactItem artefact)
    {
        ArgumentNullException.ThrowIfNull(artefact);
        Artefact = artefact;
        _finalRewards.Clear();
        if (_artefactConfig is not null && _resourceConfig is not null)
            _finalRewards.AddRange(ArtefactUpgrades.GetDismantleRewards(artefact, _artefactConfig, _resourceConfig));
        _preview.Init(artefact);
        _preview.OffNotifications();
        SetUI();
    }

    private void SetUI()
    {
        // Loops over a copy, because destroying a child may change the Children list during the
        // loop. Without this clearing, each Init would add its cells to those of the last
        // artefact.
        foreach (var child in _content.Transform.Children.ToArray()) child.Object.Destroy();
        foreach (var reward in _finalRewards)
        {
            // Rarity 0 or below means an untinted white icon; from 1 up the icon takes its
            // rarity's colour.
            var color = reward.rare <= 0 ? UiColor.White : InventoryLook.RareColor(_rareVisualConfig, reward.rare);
            var cell = UiFactory.Image(_content, "Reward", InventoryLook.Inset, cornerRadius: 18f);
            cell.RectTransform.SizeDelta = RowSize;
            var icon = UiFactory.Image(cell.RectTransform, "Icon", color);
            icon.Sprite = reward.Resource is { } r ? CampaignPosition.Icon(r) : null;
            icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, 120f), new Vector2(0f, -14f));
            icon.RaycastTarget = false;
            InventoryLook.Label(cell.RectTransform, "Count", "x" + reward.count.ToShortValue(), 36f, new Vector2(0.5f, 0f), new Vector2(160f, 46f), new Vector2(0f, 10f), bold: true);
        }
    }

    /// <summary>Grants the refund with one reward panel, removes the artefact, and closes with the card.</summary>
    public void OnClick()
    {
        // Artefact is cleared below, so a second click or Enter grants nothing until Init loads
        // another one.
        if (Artefact is null) return;
        // The spread makes a new collection, so a later Init that clears _finalRewards cannot
        // empty what was passed here.
        var done = ArtefactUpgrades.Dismantle(Artefact, [.. _finalRewards]);
        Artefact = null;
        Hide();
        // Raised last, when the popup is already cleared and hidden, so a handler may call Init or
        // reopen it without being undone here. If Dismantle returns false the popup still closes,
        // but the event stays silent.
        if (done) Dismantled?.Invoke();
    }

    public static DismantePopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(DismantePopup));
        var panel = InventoryLook.Popup(root, PanelSize, InventoryLook.Text_("dismantle_title"));
        var preview = ArtefactSlot.Build(panel, "Artefact");
        preview.RectTransform.Place(new Vector2(0f, 1f), new Vector2(190f, 190f), new Vector2(50f, -130f));
        var content = UiFactory.Rect(panel, "Rewards");
        // Three cells need 3 x 170 plus 2 x 16 = 542 of the 600 width; a fourth would bring the
        // row to 728.
        content.Place(new Vector2(0f, 1f), new Vector2(600f, RowSize.Y), new Vector2(270f, -130f));
        var row = content.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var confirm = InventoryLook.Button(panel, "Confirm", InventoryLook.Text_("dismantle") + "  (Enter)", new Vector2(0.5f, 0f), new Vector2(420f, 96f), new Vector2(0f, 44f),
            new UiColor(0.7f, 0.32f, 0.2f), 36f);
        var close = InventoryLook.Button(panel, "Close", "X", new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-24f, -24f), InventoryLook.Inset, 40f);
        // The widget fields are set before AddComponent, because OnCreate subscribes to both
        // buttons and must find them in place.
        var popup = new DismantePopup { _dismatleButton = confirm, _closeButton = close, _content = content, _preview = preview };
        root.Object.AddComponent(popup);
        root.Object.SetActive(false);
        return popup;
    }
}
