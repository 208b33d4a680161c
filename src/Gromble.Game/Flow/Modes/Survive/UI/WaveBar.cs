using System.Globalization;
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Modes.UI;

namespace Gromble.Game.Flow.Modes.Survive.UI;

/// <summary>
/// The survival wave bar: one point per wave of the epoch, the current one larger, the fill sliding
/// on after each cleared wave; hidden on the last wave. The menu's copy names the epoch instead.
/// </summary>
public sealed class WaveBar : Component
{
    /// <summary>Seconds the fill takes to slide to the next wave.</summary>
    public const float SlideTime = 2f;

    public Image? _slider;
    public RectTransform? _wavePointsParent;
    public RectTransform? _wavePoint;

    /// <summary>Makes one more wave point under the points' parent.</summary>
    public Func<RectTransform, RectTransform>? _wavePointPrefab;
    public Label? _text;
    public bool _isMenuBar;

    private Waves _waves = null!;
    private RectTransform[] _wavePoints = [];
    private float _max;
    private float _value;
    private float _target;
    private float _slideSpeed;
    private Action _onWave = null!;

    /// <summary>The wave the fill stands at (it slides toward the current wave).</summary>
    public float Value => _value;

    public IReadOnlyList<RectTransform> WavePoints => _wavePoints;

    public void Construct(SurviveGameManager manager) => _waves = manager.Waves;

    protected override void OnCreate()
    {
        _onWave = OnWaveChanged;
        var total = _waves.GetTotalWaves();
        _max = Math.Max(total - 1, 0);
        if (_wavePoint is null || _wavePointsParent is null || _wavePointPrefab is null || total == 0) return;
        _wavePoints = new RectTransform[total];
        _wavePoints[0] = _wavePoint;
        for (var i = 1; i < total; i++)
        {
            _wavePoints[i] = _wavePointPrefab(_wavePointsParent);
        }
        var step = _wavePointsParent.SizeDelta.X / Math.Max(total - 1, 1);
        for (var i = 0; i < total; i++)
        {
            var point = _wavePoints[i];
            point.AnchoredPosition = new Vector2(i * step, point.AnchoredPosition.Y);
        }
    }

    protected override void OnEnable()
    {
        _waves.OnWaveChanged += _onWave;
        _value = _target = _waves.CurrentWaveId;
        ShowFill();
        ActivateWave();
    }

    protected override void OnDisable() => _waves.OnWaveChanged -= _onWave;

    private void OnWaveChanged()
    {
        _target = _waves.CurrentWaveId;
        _slideSpeed = MathF.Abs(_target - _value) / SlideTime;
        if (_slideSpeed <= 0f) ActivateWave();
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_slideSpeed <= 0f) return;
        _value = _value < _target ? MathF.Min(_target, _value + _slideSpeed * time.Delta) : MathF.Max(_target, _value - _slideSpeed * time.Delta);
        ShowFill();
        if (_value != _target) return;
        _slideSpeed = 0f;
        ActivateWave();
    }

    private void ShowFill()
    {
        if (_slider is not null) _slider.FillAmount = _max <= 0f ? 1f : Math.Clamp(_value / _max, 0f, 1f);
    }

    /// <summary>Marks the current wave; on the last wave the bar hides.</summary>
    public void ActivateWave()
    {
        var current = _waves.CurrentWaveId;
        if (current + 1 >= _waves.GetTotalWaves())
        {
            Object.SetActive(false);
            return;
        }
        if (_text is not null)
        {
            _text.Text = _isMenuBar
                ? string.Format(CultureInfo.InvariantCulture, "{0} {1}", SaveManager.Data.surviveGame.currentEpoch + 1, FinishText.Get(SurviveTexts.Epoch))
                : string.Format(CultureInfo.InvariantCulture, "{0}: {1}", FinishText.Get(SurviveTexts.Wave), current + 1);
        }
        for (var i = 0; i < _wavePoints.Length; i++)
            _wavePoints[i].LocalScale = i == current ? new Vector2(1.2f) : Vector2.One;
    }
}
