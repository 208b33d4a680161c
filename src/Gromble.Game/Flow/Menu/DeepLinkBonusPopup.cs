using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Resource;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The deep-link bonus popup: holds the rewards of honoured links until the player claims them. The claim
/// records the link's id and grants in one go, so the save that holds the reward also holds the id.
/// </summary>
public sealed class DeepLinkBonusPopup : Component
{
    private readonly Queue<Claim> _pending = new();

    /// <summary>The claim on show, or null.</summary>
    public Claim? Current => _pending.Count > 0 ? _pending.Peek() : null;

    /// <summary>Opens the popup with a link's rewards (a chest is its one entry).</summary>
    public void Show(string id, ChestSettings? chest, IReadOnlyList<ResourceReward> rewards)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(rewards);
        // The same link opened twice before the claim is shown once.
        if (_pending.Any(c => c.Id == id)) return;
        _pending.Enqueue(new Claim(id, chest, [.. rewards]));
        Object.SetActive(true);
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
    }

    /// <summary>One link's reward waiting for the claim.</summary>
    public sealed record Claim(string Id, ChestSettings? Chest, IReadOnlyList<ResourceReward> Rewards);
}
