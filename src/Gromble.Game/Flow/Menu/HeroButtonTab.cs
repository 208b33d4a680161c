using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// A tab button of a pair: pressing it shows its pressed look and releases its partner. The hero screen's tabs and
/// sub-tabs and the shop's two shops use it.
/// </summary>
public sealed class HeroButtonTab : Component
{
    /// <summary>The pressed look, shown on "Press" and hidden on "Unpress".</summary>
    public SceneObject? buttonAnimator;

    public Button button = null!;

    /// <summary>The partner released when this tab is pressed.</summary>
    public HeroButtonTab? otherButton;

    public bool IsPressed => buttonAnimator is { ActiveSelf: true };

    public void PressButton()
    {
        buttonAnimator?.SetActive(true);
        otherButton?.UnpressButton();
    }

    public void UnpressButton() => buttonAnimator?.SetActive(false);

    /// <summary>Makes <paramref name="button"/> a tab whose pressed look is a plate of <paramref name="pressed"/> behind its caption.</summary>
    public static HeroButtonTab Of(Button button, UiColor pressed)
    {
        ArgumentNullException.ThrowIfNull(button);
        var plate = UiFactory.Image(button.RectTransform, "Pressed", pressed, cornerRadius: 12f);
        plate.RectTransform.Stretch();
        plate.RaycastTarget = false;
        plate.Object.Transform.SetAsFirstSibling();
        plate.Object.SetActive(false);
        return button.Object.AddComponent(new HeroButtonTab { buttonAnimator = plate.Object, button = button });
    }

    /// <summary>Makes two tabs partners: each releases the other when pressed.</summary>
    public static void Pair(HeroButtonTab first, HeroButtonTab second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        first.otherButton = second;
        second.otherButton = first;
    }
}
