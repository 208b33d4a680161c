using Gromble.Engine;

namespace Gromble.Game.Base.Components;

/// <summary>Keeps another window hidden while this component is enabled.</summary>
public sealed class UiWindowDisabler : Component
{
    public SceneObject? OtherUI;

    protected override void OnEnable() => OtherUI?.SetActive(false);

    protected override void OnDisable()
    {
        if (OtherUI is { IsDestroyed: false }) OtherUI.SetActive(true);
    }
}
