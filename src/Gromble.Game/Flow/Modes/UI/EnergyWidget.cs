using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Battle.Meat;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The campaign's meat counter: the count on every change, the fill toward the next unit every frame.</summary>
public sealed class EnergyWidget : Component
{
    public Label? _text;

    /// <summary>Filled by the progress (0..1) toward the next meat unit.</summary>
    public Image? _slider;

    private Energy? _energy;
    private Action<int> _onCount = null!;

    protected override void OnCreate() => _onCount = UpdateCountText;

    protected override void OnStart()
    {
        _energy = Energy.Instance;
        if (_energy is null) return;
        _energy.CountChangedEvent += _onCount;
        UpdateCountText(_energy.Count);
    }

    protected override void OnDestroy()
    {
        if (_energy is { IsDestroyed: false }) _energy.CountChangedEvent -= _onCount;
    }

    /// <summary>Writes the count as a plain integer.</summary>
    public void UpdateCountText(int count)
    {
        if (_text is not null) _text.Text = ShortNumbers.Plain(count);
    }

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (_energy is not null && _slider is not null) _slider.FillAmount = _energy.FillProgress;
    }
}
