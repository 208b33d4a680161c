using System.Numerics;
using Gromble.Engine.Services;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// The shop's tab: scrolls its list to a section. A section the shop lacks logs once and changes nothing.
/// </summary>
public sealed class UIMarketTab : UITab
{
    internal ScrollView? _ScrollRect;
    public RectTransform? GemsTransform;
    public RectTransform? TicketTransform;
    public RectTransform? DailyTransform;
    public RectTransform? ChestTransform;
    public RectTransform? ExtraLifeTransform;

    /// <summary>The row the daily cards spawn in; the tutorial points at its first card.</summary>
    public RectTransform? DailyContainer;

    private bool _absentLogged;

    public override void SetGemPosition() => ScrollTo(GemsTransform);

    public override void SetTicketPosition() => ScrollTo(TicketTransform);

    public override void SetDailyPosition() => ScrollTo(DailyTransform);

    public override void SetChestPosition() => ScrollTo(ChestTransform);

    public override void SetExtraLifePosition() => ScrollTo(ExtraLifeTransform);

    /// <summary>Scrolls the list so that <paramref name="card"/>, somewhere inside it, is in view.</summary>
    public void ShowCard(RectTransform card) => ScrollTo(card);

    private void ScrollTo(RectTransform? section)
    {
        if (section is null || _ScrollRect?.Content is null)
        {
            if (!_absentLogged) Log.Info("[UI] The shop has no sections to scroll to yet.");
            _absentLogged = true;
            return;
        }
        // The sections are laid out by the list, so the scroll works from where they are drawn.
        _ScrollRect.ScrollToItem(section);
    }

    /// <summary>The content position that puts <paramref name="item"/> near the top of the viewport.</summary>
    public Vector2 CalculateYoffset(RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var viewport = _ScrollRect?.Viewport.Size.Y ?? 0f;
        var y = -0.5f * viewport - item.AnchoredPosition.Y + 100f;
        var offset = new Vector2(0f, y);
        if (_ScrollRect?.Content is { } content) content.AnchoredPosition = offset;
        return offset;
    }
}
