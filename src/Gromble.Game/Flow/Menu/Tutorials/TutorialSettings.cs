using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu.Tutorials;

/// <summary>One tutorial step's scene data: the button to spotlight, what it greys and hides, and the parent of a buy step's target.</summary>
public sealed class TutorialSettings
{
    public Button? HighlighButton;
    public UIGrayscaleGroup[] UIGrayscaleGroup = [];
    public SceneObject[] HideObject = [];
    public RectTransform? ItemParent;

    /// <summary>Shows (true) or hides every object of the step.</summary>
    public void SetActiveObjects(bool value)
    {
        foreach (var obj in HideObject) obj.SetActive(value);
    }

    public void SetActiveGO(bool value) => SetActiveObjects(value);

    public void SetGray(bool value)
    {
        foreach (var group in UIGrayscaleGroup) group.SetColorState(value);
    }
}
