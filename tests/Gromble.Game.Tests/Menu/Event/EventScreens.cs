using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Shop.Event;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.Event;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Menu.Event;

/// <summary>
/// The play scene of a headless start on the shipped content, past the live event's unlock, with trusted
/// time published by hand: season 0 starts at <see cref="T0"/>, and the hammer opens three days later.
/// </summary>
internal sealed class EventScreens : IDisposable
{
    public static readonly DateTime T0 = new(2025, 3, 7, 12, 0, 0, DateTimeKind.Utc);

    public EventScreens(Action<SaveData>? seed = null, bool trusted = true, bool unlocked = true, MemorySettingsStore? store = null)
    {
        Run = new StartupHost(store: store ?? new MemorySettingsStore());
        Run.World.MakeCurrent();
        Assert.True(Run.StartToPlay());
        Run.Host.Step(3);
        var data = SaveManager.Data;
        if (unlocked) (data.currentTimeline, data.currentEra) = (0, 2);
        seed?.Invoke(data);
        if (trusted) At(T0);
    }

    public StartupHost Run { get; }
    public EventManager Events => Run.Active.Container!.Resolve<EventManager>();
    public EventNotificatorValues Dots => Run.Active.Container!.Resolve<EventNotificatorValues>();
    public EventUI UI => Run.World.FindFirst<EventUI>(includeInactive: true)!;
    public UIManager Registry => Run.World.FindFirst<UIManager>(includeInactive: true)!;
    public SaveData Save => SaveManager.Data;

    public T One<T>() where T : class => Run.World.FindAll<T>(includeInactive: true).Single();

    /// <summary>Publishes trusted time <paramref name="now"/>, brings the event up to date and runs a frame.</summary>
    public void At(DateTime now)
    {
        TrustedTime.Publish(now, Run.World.Clock.UnscaledTime);
        Events.UpdateState();
        Run.Host.Step();
    }

    public void Press(Key key)
    {
        Run.World.Input.PressKey(key);
        Run.Host.Step();
        Run.World.Input.BeginFrame();
    }

    public void Step(int frames = 1) => Run.Host.Step(frames);

    /// <summary>Steps real seconds (60 frames a second).</summary>
    public void Seconds(float seconds) => Run.Host.Step((int)Math.Ceiling(seconds * 60f));

    public EventWheelRouletteLayout Wheel => One<EventWheelRouletteLayout>();
    public EventHammerRouletteLayout Hammer => One<EventHammerRouletteLayout>();

    public void Dispose() => Run.Dispose();
}
