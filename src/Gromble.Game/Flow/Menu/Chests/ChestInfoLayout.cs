/*
 * Fills a panel with one row of square cells, one for each distinct reward icon of a chest. The
 * popup that owns the panel calls Fill whenever it shows a chest; the id of the last chest filled
 * in is remembered, so showing the same chest again leaves the row as it stands.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Menu.Chests;

/// <summary>The chest popup's content panel of one chest kind: an icon for each reward the chest can give.</summary>
public sealed class ChestInfoLayout : Component
{
    internal ChestType _chestType;
    internal RectTransform? _content;
    private string? _filledFor;

    public ChestType ChestType => _chestType;

    /// <summary>The reward icons shown.</summary>
    public IReadOnlyList<string> Icons { get; private set; } = [];

    /// <summary>Lists the chest's possible rewards, once per chest.</summary>
    public void Fill(ChestSettings? chest)
    {
        if (_content is null || chest is null || _filledFor == chest.Id) return;
        _filledFor = chest.Id;
        // The children are copied to an array first, so destroying them cannot disturb the
        // collection being walked.
        foreach (var child in _content.Transform.Children.ToArray()) child.Object.Destroy();
        var icons = new List<string>();
        foreach (var block in chest.RewardBlocks)
            foreach (var reward in block.Rewards)
                if (reward.ResourceReward.Resource is { Icon.Length: > 0 } resource && !icons.Contains(resource.Icon)) icons.Add(resource.Icon);
        Icons = icons;
        const float size = 96f, gap = 14f;
        // Centres the row on the panel: three icons step by 110, so they stand at -110, 0 and 110,
        // and a single icon stands at 0.
        var x0 = -(icons.Count - 1) * (size + gap) / 2f;
        for (var i = 0; i < icons.Count; i++)
        {
            var cell = HudStyle.Image(_content, "Reward", new UiColor(0.16f, 0.19f, 0.28f), new Vector2(0.5f), new Vector2(size, size), new Vector2(x0 + i * (size + gap), 0f), radius: 16f);
            HudStyle.Image(cell.RectTransform, "Icon", UiColor.White, new Vector2(0.5f), new Vector2(size - 16f, size - 16f), Vector2.Zero, sprite: icons[i]);
        }
    }
}
