/*
 * Lays out the loading screen on a canvas of its own and wires the parts that change. The slider
 * sits on the bar's track and drives the fill inside it, LoadingPercent follows the slider into
 * the percentage label, and the caption gets its text by localization id. The caller receives the
 * slider and moves the bar through it.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Texts;

namespace Gromble.Game.Flow.Scenes;

/// <summary>The loading scene's look: the game's name, the progress bar, its percentage and a caption.</summary>
public static class LoadingScreen
{
    private static readonly UiColor Background = UiColor.FromBytes(24, 34, 64);
    private static readonly UiColor Title = UiColor.FromBytes(250, 214, 92);
    private static readonly UiColor Track = UiColor.FromBytes(8, 10, 16);
    private static readonly UiColor Fill = UiColor.FromBytes(96, 200, 255);
    private static readonly UiColor Caption = UiColor.FromBytes(220, 228, 240);

    /// <summary>Builds the screen in <paramref name="scene"/> and returns its bar (0..1, not interactable).</summary>
    public static Slider Create(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "LoadingCanvas");
        var back = UiFactory.Image(canvas.Root, "Background", Background);
        back.RectTransform.Stretch();

        var title = UiFactory.Label(canvas.Root, "Title", "Gromble", 150f);
        title.Bold = true;
        title.Color = Title;
        // The vertical offsets from the centre stack the rows: title at 150, caption at -10, bar
        // at -80, percentage at -150.
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1200f, 220f), new Vector2(0f, 150f));

        var size = new Vector2(1100f, 44f);
        var track = UiFactory.Image(canvas.Root, "Bar", Track, cornerRadius: size.Y * 0.5f);
        track.RectTransform.Place(new Vector2(0.5f, 0.5f), size, new Vector2(0f, -80f));
        // The fill is inset by 6 on each side, so its radius shrinks by 6 too: a 44 high track has
        // radius 22, and the 32 high fill has 16, again half its height.
        var fill = UiFactory.Image(track.RectTransform, "Fill", Fill, cornerRadius: size.Y * 0.5f - 6f);
        fill.RectTransform.Stretch(6f, 6f, 6f, 6f);
        fill.RaycastTarget = false;
        var slider = track.Object.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        // Nothing listens to the slider yet; Bind below shows this starting value itself.
        slider.SetValueWithoutNotify(0f);

        var percent = UiFactory.Label(canvas.Root, "Percent", "0%", 40f);
        percent.Color = Caption;
        percent.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 60f), new Vector2(0f, -150f));
        percent.Object.AddComponent<LoadingPercent>().Bind(slider, percent);

        // Starts empty because the text comes from the localization component added below.
        var caption = UiFactory.Label(canvas.Root, "Caption", "", 34f);
        caption.Color = Caption;
        caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800f, 60f), new Vector2(0f, -10f));
        caption.Object.AddComponent<LocalizationTextWithSubscription>().SetLocalizationId("loading");
        return slider;
    }
}
