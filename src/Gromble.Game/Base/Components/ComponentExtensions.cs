using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Base.Components;

/// <summary>Adding widgets to objects built by code.</summary>
public static class ComponentExtensions
{
    /// <summary>Adds a button to <paramref name="obj"/>'s object that calls <paramref name="callback"/> on click, with its click tween beside it.</summary>
    public static Button AddButton(this Component obj, Action callback)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(callback);
        var button = obj.Object.AddComponent<Button>();
        button.Clicked += callback;
        obj.Object.AddComponent<ButtonClickTween>();
        return button;
    }
}

/// <summary>Marks a button for the click animation; it has no behaviour of its own.</summary>
public sealed class ButtonClickTween : Component
{
}
