using Gromble.Engine.DI;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Services.Time;

namespace Gromble.Game.Flow.Progression;

/// <summary>Brings the live event up to date when the first trusted time of the run arrives.</summary>
public sealed class EventTimeRelay : IInitializable, IDisposable
{
    private EventManager _events = null!;
    private Action _update = null!;

    public void Construct(EventManager events) => _events = events;

    public void Initialize()
    {
        _update = _events.UpdateState;
        NetworkTimeFetcher.OnTimeFetched += _update;
    }

    public void Dispose()
    {
        if (_update is not null) NetworkTimeFetcher.OnTimeFetched -= _update;
    }
}
