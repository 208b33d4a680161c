using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.Survive.UI;

/// <summary>The survival energy counter: the count on every change, the fill toward the next unit every frame.</summary>
public sealed class EnergyWidget : Component
{
    public Label? _text;
    public Image? _slider;

    private Energy _energy = null!;
    private Action<int> _onCount = null!;

    public void Construct(SurviveGameManager manager) => _energy = manager.Energy;

    protected override void OnCreate() => _onCount = UpdateCountText;

    protected override void OnEnable()
    {
        _energy.CountChangedEvent += _onCount;
        UpdateCountText(_energy.Count);
    }

    protected override void OnDisable() => _energy.CountChangedEvent -= _onCount;

    private void UpdateCountText(int count)
    {
        if (_text is not null) _text.Text = ShortNumbers.Plain(count);
    }

    // hot path: no allocation
    protected override void OnUpdate(in FrameTime time)
    {
        if (_slider is not null) _slider.FillAmount = _energy.FillProgress;
    }
}
