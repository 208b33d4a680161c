/*
 * Subscribes to the world's DeepLinkInbox until disposed and takes each link through one path,
 * OnDeepLinkActivated: signature, id, the used ids in the save, then the route. The route picks
 * GiveResource or GiveChest, which look items up in the resource config and pass them to the popup
 * through ShowPopup. When a link turns out to grant nothing, Consume records its id and saves at
 * once; a link handed to the popup is not recorded here. Exceptions while handling a link go to
 * analytics and do not reach the inbox.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Services.DeepLinks;

/// <summary>
/// Turns signed deep links into one-time rewards shown in the deep-link bonus popup: route "resource" with
/// res/cnt pairs, or route "chest" with a chestId. An unsigned or forged link is refused before its id is
/// looked at. A link's id is recorded in the save that grants its reward, at the claim.
/// </summary>
public sealed class DeepLinkManager : IDisposable
{
    private const string Tag = "[DeepLink] ";

    private readonly ResourceConfig _resourceConfig;
    private readonly UIManager _uiManager;
    private readonly DeepLinkSigner _signer;
    private readonly DeepLinkInbox _inbox;

    public DeepLinkManager(ResourceConfig resourceConfig, UIManager uiManager, ISettingsStore store)
    {
        _resourceConfig = resourceConfig ?? throw new ArgumentNullException(nameof(resourceConfig));
        _uiManager = uiManager ?? throw new ArgumentNullException(nameof(uiManager));
        _signer = DeepLinkSigner.FromSettings(store);
        _inbox = DeepLinkInbox.Of(World.Current ?? throw new InvalidOperationException("No world is current."));
        // Subscribing immediately delivers the links that waited in the inbox, so the config, UI
        // manager and signer must be set before this line.
        _inbox.OnDeepLinkActivated += OnDeepLinkActivated;
        // The flag lives on the inbox, not on this manager, so a manager created later over the
        // same inbox does not handle the launch link again.
        if (_inbox.ColdStartChecked) return;
        _inbox.ColdStartChecked = true;
        if (!string.IsNullOrEmpty(_inbox.LaunchUrl)) OnDeepLinkActivated(_inbox.LaunchUrl);
    }

    /// <summary>
    /// Once the last listener is gone, the inbox queues new links for the next manager; without
    /// this call it would keep calling a discarded one.
    /// </summary>
    public void Dispose() => _inbox.OnDeepLinkActivated -= OnDeepLinkActivated;

    /// <summary>Handles one link.</summary>
    public void OnDeepLinkActivated(string url)
    {
        if (string.IsNullOrEmpty(url)) return;
        Log.Info(Tag + url);
        string? id = null;
        try
        {
            var uri = new Uri(url);
            var route = DeepLinkSigner.Route(uri);
            var query = ParseQuery(uri.Query);
            if (!_signer.IsSigned(uri, query))
            {
                Log.Error(Tag + "Link is not signed with the link key; ignored.");
                return;
            }
            // ParseQuery ignores key case, so "ID=" is found as well; a missing or empty id ends
            // the handling with nothing recorded.
            if (!query.TryGetValue("id", out id) || string.IsNullOrEmpty(id))
            {
                Log.Error(Tag + "No ID in link");
                return;
            }
            if (IsUsed(id))
            {
                Log.Warning(Tag + "ID '" + id + "' already used. Skip.");
                return;
            }
            switch (route)
            {
                case "resource":
                    // The summary is reported even if no pair was accepted; it is then just
                    // "resource".
                    var summary = GiveResource(query, id);
                    Analytics.DeepLinkUser(id, summary);
                    break;
                case "chest":
                    // A link without chestId throws here and ends in the catch below, so its id is
                    // not consumed.
                    var chestId = query["chestId"];
                    GiveChest(chestId, id);
                    Analytics.DeepLinkUser(id, chestId);
                    break;
                default:
                    Log.Warning(Tag + "no route for '" + route + "'");
                    Consume(id);
                    break;
            }
        }
        catch (Exception e)
        {
            // Malformed URLs and bad reward numbers end here; because nothing is rethrown, the
            // inbox can go on delivering its other waiting links.
            Analytics.LogException(e);
        }
    }

    /// <summary>The query as a dictionary with case-insensitive keys; a later key replaces an earlier one.</summary>
    public static Dictionary<string, string> ParseQuery(string query)
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (string.IsNullOrEmpty(query)) return result;
        // Splitting comes before unescaping, so an escaped "%26" or "%3D" stays inside its value.
        // For example, "?id=a%20b&res1=Gold&flag" gives id "a b", res1 "Gold" and flag "".
        foreach (var piece in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = piece.IndexOf('=', StringComparison.Ordinal);
            var key = Uri.UnescapeDataString(eq < 0 ? piece : piece[..eq]);
            result[key] = eq < 0 ? "" : Uri.UnescapeDataString(piece[(eq + 1)..]);
        }
        return result;
    }

    /// <summary>Shows the resource reward of <paramref name="query"/>; returns the link summary.</summary>
    public string GiveResource(IReadOnlyDictionary<string, string> query, string id)
    {
        ArgumentNullException.ThrowIfNull(query);
        Log.Info(Tag + "Try give resources.");
        var summary = "resource";
        var rewards = new List<ResourceReward>();
        foreach (var (key, name) in query)
        {
            if (!key.Contains("res", StringComparison.Ordinal)) continue;
            // The number after the first three characters ties a name to its count: res2 needs
            // cnt2, and res02 also looks for cnt2 because the number is parsed and written anew. A
            // suffix that is not a number throws, so no popup is shown for the link.
            var n = int.Parse(key.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture);
            var countKey = "cnt" + n.ToString(CultureInfo.InvariantCulture);
            if (!query.TryGetValue(countKey, out var countText))
            {
                Log.Error(Tag + "Not found '" + countKey + "' to '" + key + "'");
                continue;
            }
            // Accepts whole numbers from 1 to int.MaxValue; a pair that fails is skipped and the
            // remaining pairs still count.
            if (!int.TryParse(countText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count <= 0)
            {
                Log.Error(Tag + "Cannot parse '" + countKey + "' -> '" + countText + "'");
                continue;
            }
            if (_resourceConfig.FindResource(name) is not { } resource)
            {
                Log.Error(Tag + "Resource item is null '" + key + "' -> '" + name + "'");
                continue;
            }
            rewards.Add(new ResourceReward(resource, count, 0));
            // Only accepted pairs get this far, so the summary matches the reward list, one
            // "_{name}{count}" part per reward.
            summary += string.Format(CultureInfo.InvariantCulture, "_{0}{1}", name.ToAnalyticsLower(), count);
        }
        // One accepted pair is enough for the popup, and the null says that no chest is involved.
        // With none, the id is used up so the link is not tried again.
        if (rewards.Count > 0) ShowPopup(id, null, rewards);
        else
        {
            Log.Error(Tag + "Resources list is empty");
            Consume(id);
        }
        return summary;
    }

    /// <summary>Shows the chest named by <paramref name="chestId"/> (royale_chest is "Royale Chest").</summary>
    public void GiveChest(string chestId, string id)
    {
        var name = chestId.ToPascalCaseWithSpaces();
        var resource = _resourceConfig.FindResource(name);
        if (resource is null)
        {
            Log.Error(Tag + "Chest '" + name + "' not found in resources");
            Consume(id);
            return;
        }
        // A chest link grants exactly one chest, passed both as the chest to show and as the only
        // reward. A name that finds a resource of another kind grants nothing and uses up the id.
        if (resource is ChestSettings chest) ShowPopup(id, chest, [new ResourceReward(chest, 1, 0)]);
        else Consume(id);
    }

    private void ShowPopup(string id, ChestSettings? chest, IReadOnlyList<ResourceReward> rewards)
    {
        if (_uiManager.DeepLinkBonusPopup is not { } popup)
        {
            // Not consumed: the same link works once the popup can be shown.
            Log.Error(Tag + "No deep-link bonus popup in this scene; the link is kept for later.");
            return;
        }
        // The id travels with the rewards because nothing has been recorded yet; until it is in
        // the save, IsUsed stays false for this link.
        popup.Show(id, chest, rewards);
    }

    /// <summary>
    /// Reads the save's current data on each call, so no second list of ids has to be kept in step.
    /// </summary>
    internal static bool IsUsed(string id) => SaveManager.Data.DeepLink.ProcceedIds.Contains(id);

    // A link that grants nothing is used up at once.
    private static void Consume(string id)
    {
        // Keeps an id from being listed twice when GiveResource or GiveChest is called directly,
        // without the check in OnDeepLinkActivated.
        if (IsUsed(id)) return;
        SaveManager.Data.DeepLink.ProcceedIds.Add(id);
        SaveManager.SaveGameData();
    }
}
