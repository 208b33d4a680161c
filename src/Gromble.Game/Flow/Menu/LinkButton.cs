using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>A button that keeps a store link per platform; a press does nothing, the links are data only.</summary>
public sealed class LinkButton : Component
{
    internal string _iosLink = "";
    internal string _androidLink = "";
    internal Button? _button;

    public string IosLink => _iosLink;
    public string AndroidLink => _androidLink;

    private readonly Action _onClick = static () => { };

    protected override void OnEnable()
    {
        if (_button is not null) _button.Clicked += _onClick;
    }

    protected override void OnDisable()
    {
        if (_button is not null) _button.Clicked -= _onClick;
    }
}
