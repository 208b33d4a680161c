/*
 * Picks the image's sprite from the timeline number in the save data, at start and on each
 * timeline event; Construct must come before OnStart, which already reads the looks when an image
 * is set.
 */
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Progression;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>Shows the meat icon of the player's current timeline, and follows timeline changes.</summary>
public sealed class MeatIconChanger : Component
{
    public Image? _meatIcon;

    private TimelineVisualConfig _looks = null!;
    private Action _onTimelineChanged = null!;

    public void Construct(TimelineVisualConfig looks) => _looks = looks;

    protected override void OnCreate() => _onTimelineChanged = Apply;

    protected override void OnStart()
    {
        GameValues.TimelineChangedEvent += _onTimelineChanged;
        Apply();
    }

    /// <summary>
    /// The event belongs to the type, so a handler left on it would keep running Apply after
    /// destruction.
    /// </summary>
    protected override void OnDestroy() => GameValues.TimelineChangedEvent -= _onTimelineChanged;

    private void Apply()
    {
        if (_meatIcon is null) return;
        var icon = _looks.GetMeatIcon(SaveManager.Data.currentTimeline);
        // A null or empty icon name falls back to "icon_meat".
        _meatIcon.Sprite = string.IsNullOrEmpty(icon) ? "icon_meat" : icon;
    }
}
