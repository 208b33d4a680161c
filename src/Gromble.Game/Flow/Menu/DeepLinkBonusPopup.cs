using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Shell;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The deep-link bonus popup: holds the rewards of honoured links until the player claims them. The claim
/// records the link's id and grants in one go, so the save that holds the reward also holds the id.
/// </summary>
public sealed class DeepLinkBonusPopup : Component
{
    private static readonly Vector2 PanelSize = new(1000f, 660f);
    private static readonly Vector2 CellSize = new(190f, 230f);

    private readonly Queue<Claim> _pending = new();

    internal RectTransform? _cellsParent;
    internal Button? _claimBtn;

    /// <summary>The claim on show, or null.</summary>
    public Claim? Current => _pending.Count > 0 ? _pending.Peek() : null;

    /// <summary>The reward cells on show (icon and count of each reward of the current claim).</summary>
    public IReadOnlyList<RectTransform> Cells => _cellsParent is null ? [] : [.. _cellsParent.Transform.Children.Select(c => RectTransform.Of(c.Object))];

    public Button? ClaimButton => _claimBtn;

    protected override void OnCreate()
    {
        if (_claimBtn is not null) _claimBtn.Clicked += Claim_BtnClick;
    }

    /// <summary>Opens the popup with a link's rewards (a chest is its one entry).</summary>
    public void Show(string id, ChestSettings? chest, IReadOnlyList<ResourceReward> rewards)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(rewards);
        // The same link opened twice before the claim is shown once.
        if (_pending.Any(c => c.Id == id)) return;
        _pending.Enqueue(new Claim(id, chest, [.. rewards]));
        Object.SetActive(true);
        if (_pending.Count == 1) Refresh();
    }

    /// <summary>Grants the shown claim unless its id was used meanwhile (another device, the cloud copy), then shows the next.</summary>
    public void Claim_BtnClick()
    {
        if (!_pending.TryDequeue(out var claim)) return;
        var used = SaveManager.Data.DeepLink.ProcceedIds;
        if (used.Contains(claim.Id)) Log.Warning("[DeepLink] ID '" + claim.Id + "' already used. Skip.");
        else
        {
            used.Add(claim.Id);
            ResourceGiver.AddResourcesWithPreview(claim.Rewards, Placement.deeplink, Reason.deeplink);
        }
        if (_pending.Count == 0) Object.SetActive(false);
        else Refresh();
    }

    // One cell per reward of the claim on show.
    private void Refresh()
    {
        if (_cellsParent is null || Current is not { } claim) return;
        foreach (var child in _cellsParent.Transform.Children.ToArray()) child.Object.Destroy();
        foreach (var reward in claim.Rewards) BuildCell(_cellsParent, reward);
    }

    private static void BuildCell(RectTransform parent, ResourceReward reward)
    {
        var cell = UiFactory.Image(parent, "Reward", new UiColor(0.18f, 0.2f, 0.28f), cornerRadius: 18f);
        cell.RectTransform.SizeDelta = CellSize;
        var resource = reward.Resource;
        var icon = UiFactory.Image(cell.RectTransform, "Icon", UiColor.White);
        if (resource is not null) icon.Sprite = CampaignPosition.Icon(resource);
        icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(130f, 130f), new Vector2(0f, -16f));
        var count = UiFactory.Label(cell.RectTransform, "Count", "x" + reward.count.ToShortValue(), 40f);
        count.Bold = true;
        count.Color = PopupFrame.TitleColor;
        count.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CellSize.X - 12f, 44f), new Vector2(0f, 52f));
        var name = UiFactory.Label(cell.RectTransform, "Name", resource is null ? "" : LocalizationManager.GetText(resource.Title), 24f);
        name.Color = PopupFrame.TextColor;
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CellSize.X - 12f, 32f), new Vector2(0f, 18f));
    }

    /// <summary>Builds the popup, inactive, under <paramref name="parent"/>.</summary>
    public static DeepLinkBonusPopup Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiFactory.Rect(parent, nameof(DeepLinkBonusPopup));
        root.Object.SetActive(false);
        var panel = PopupFrame.Build(root, PanelSize, ShellText.Get(ShellText.DeepLinkBonusTitle));
        var text = UiFactory.Label(panel, "Description", ShellText.Get(ShellText.DeepLinkBonusDescription), 34f);
        text.Color = PopupFrame.TextColor;
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 120f, 60f), new Vector2(0f, -130f));

        var cells = UiFactory.Rect(parent: panel, "Rewards");
        cells.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 80f, CellSize.Y), new Vector2(0f, -210f));
        var row = cells.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;

        var claim = UiFactory.Button(panel, "Claim", ShellText.Get(ShellText.DeepLinkBonusClaim), new Vector2(340f, 96f), 40f);
        claim.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(0f, 48f));
        claim.GetComponent<Image>()!.Color = new UiColor(0.2f, 0.62f, 0.3f);

        var popup = new DeepLinkBonusPopup { _cellsParent = cells, _claimBtn = claim };
        root.Object.AddComponent(popup);
        return popup;
    }

    /// <summary>One link's reward waiting for the claim.</summary>
    public sealed record Claim(string Id, ChestSettings? Chest, IReadOnlyList<ResourceReward> Rewards);
}
