using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Menu.Widgets;

/// <summary>The cover shown while trusted time is not fetched; its button asks for it again.</summary>
public sealed class FetchTimeLockPanel : Component
{
    internal Button? _tryButton;

    protected override void OnCreate()
    {
        if (_tryButton is not null) _tryButton.Clicked += static () => NetworkTimeFetcher.RequestTime(null);
    }
}
