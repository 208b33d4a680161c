using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression.Offers;

namespace Gromble.Game.Flow.Shop.Offers;

/// <summary>The timeline offer's card: its picture is the current timeline's.</summary>
public sealed class MarketOfferPanelTimeline : MarketOfferPanel
{
    internal Image? _bg;

    /// <summary>The timeline pictures, one per timeline index; the last serves timelines beyond them.</summary>
    internal string[] _timelines = [];

    public string? Picture => _bg?.Sprite;

    public override void Show(OfferManager.OfferData offer)
    {
        base.Show(offer);
        if (_bg is null || _timelines.Length == 0) return;
        var timeline = Math.Clamp(SaveManager.Data.currentTimeline, 0, _timelines.Length - 1);
        _bg.Sprite = _timelines[timeline];
    }
}
