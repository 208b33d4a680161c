using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>One mark on the boss bar: the ability's icon, its reward icon, and an effect when the ability starts.</summary>
public sealed class AbilitySplit : Component
{
    public Image? _abilityIcon;
    public SceneObject? _bothIcon;
    public SceneObject? _gemIcon;
    public SceneObject? _bossGemIcon;
    public SceneObject? _abilityObject;
    public SceneObject? _arrow;

    private int _index;

    public int Index => _index;

    /// <summary>How many times the effect played.</summary>
    public int FxPlayed { get; private set; }

    public void Init(string abilityIcon, int index, int gemCount, int bossGemCount, float damage)
    {
        _index = index;
        if (_abilityIcon is not null) _abilityIcon.Sprite = abilityIcon;
        _abilityObject?.SetActive(damage > 0f);
        _arrow?.SetActive(damage > 0f);
        var both = gemCount > 0 && bossGemCount > 0;
        _bothIcon?.SetActive(both);
        _gemIcon?.SetActive(!both && gemCount > 0);
        _bossGemIcon?.SetActive(!both && bossGemCount > 0);
    }

    /// <summary>Plays the mark's effect: a pop of the mark.</summary>
    public void ShowFx()
    {
        FxPlayed++;
        var rect = RectTransform.Of(Object);
        rect.LocalScale = Vector2.One;
        Tweens.To(this, rect, "scale", () => rect.LocalScale, s => rect.LocalScale = s, new Vector2(1.4f), 0.25f)
            .SetLoops(2, LoopType.Yoyo);
    }
}
