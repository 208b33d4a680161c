using Gromble.Engine;
using Gromble.Engine.Timing;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;

namespace Gromble.Game.Flow.Menu;

/// <summary>A black cover over every screen that fades in and out on real time.</summary>
public sealed class ScreenFader : Component
{
    public const float FadeSeconds = 0.4f;

    private Image _cover = null!;
    private CanvasGroup _group = null!;

    public float Alpha => _group.Alpha;

    /// <summary>A cover on its own canvas above every screen of <paramref name="scene"/>.</summary>
    public static ScreenFader Create(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "ScreenFader", sortOrder: 100);
        var fader = canvas.Object.AddComponent<ScreenFader>();
        fader._group = canvas.Object.AddComponent<CanvasGroup>();
        fader._group.Alpha = 0f;
        fader._group.BlocksRaycasts = false;
        fader._cover = UiFactory.Image(canvas.Root, "Cover", UiColor.Black);
        fader._cover.RectTransform.Stretch();
        fader._cover.Object.AddComponent<ModalLayer>();
        fader._cover.RaycastTarget = false;
        return fader;
    }

    public void FadeIn() => FadeTo(1f);

    public void FadeOut() => FadeTo(0f);

    private void FadeTo(float alpha)
    {
        var group = _group;
        // The cover eats presses while it is up.
        group.BlocksRaycasts = alpha > 0f;
        _cover.RaycastTarget = alpha > 0f;
        Tweens.To(this, group, "alpha", () => group.Alpha, a => group.Alpha = a, alpha, FadeSeconds).SetEase(Ease.Linear).SetRealTime();
    }
}
