using Gromble.Engine.Hosting;

namespace Gromble.Engine.Tests.Timing;

/// <summary>A headless host with one empty scene loaded.</summary>
internal sealed class TimingScene : IDisposable
{
    public TimingScene()
    {
        Host = new HeadlessHost();
        World.Scenes.Register(0, "test", new DelegateSceneBuilder(_ => { }));
        Scene = World.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public World World => Host.World;

    public SceneObject NewObject(string name = "obj") => Scene.CreateObject(name);

    public void Dispose() => Host.Dispose();
}

/// <summary>A component that does nothing; an owner for timed work.</summary>
internal sealed class Marker : Component;
