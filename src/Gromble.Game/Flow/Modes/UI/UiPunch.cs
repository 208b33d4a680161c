using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Modes.UI;

/// <summary>The pop of a HUD element: its scale punched and back, as counters and buttons do when they change.</summary>
internal static class UiPunch
{
    /// <summary>Punches the scale of <paramref name="rect"/> by <paramref name="amount"/> over <paramref name="duration"/> s (vibrato 10, elasticity 1).</summary>
    public static Tween<Vector3> Scale(RectTransform rect, float amount, float duration) =>
        rect.World.Scheduler.Tweens.Punch(rect.Object, rect, "scale",
            () => new Vector3(rect.LocalScale, 1f), v => rect.LocalScale = new Vector2(v.X, v.Y),
            new Vector3(amount), duration, 10, 1f);
}
