/*
 * Writes the waves spawned and the total into a label and punches its scale, listening to the wave
 * event only while the component is enabled.
 */
using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Battle.Spawning;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The campaign's wave counter: waves sent out of the battle's waves, popping on each change.</summary>
public sealed class WaveWidget : Component
{
    public Label? _text;

    private Action<int, int> _onWave = null!;

    protected override void OnCreate() => _onWave = OnWaveSpawned;

    protected override void OnEnable() => AIBattleManager.OnWaveSpawned += _onWave;

    protected override void OnDisable() => AIBattleManager.OnWaveSpawned -= _onWave;

    private void OnWaveSpawned(int spawned, int total)
    {
        if (_text is null) return;
        _text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", spawned, total);
        var rect = _text.RectTransform;
        // A wave within 0.3 s of the last finds the label mid-punch, so the scale returns to 1
        // first.
        rect.LocalScale = System.Numerics.Vector2.One;
        UiPunch.Scale(rect, 0.1f, 0.3f);
    }
}
