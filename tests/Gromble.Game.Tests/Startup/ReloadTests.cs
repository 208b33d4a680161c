/*
 * Fills the play scene with long-running work, reloads it ten times and compares a tally of live
 * things after each reload with the tally after the first load. BusyContent supplies the work on
 * every load, and Count gathers the tally from the world's scheduler, main thread, scenes and
 * canvases. Since each load adds the same amount, equal tallies mean that the work of the previous
 * scene went away with it. Project-wide services are held by reference across the loop to show
 * that they survive.
 */
using Gromble.Engine;
using Gromble.Engine.Async;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Flow;
using Gromble.Game.Flow.Installers;
using Gromble.Game.Flow.Location;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Domain.Progression.Event;

namespace Gromble.Game.Tests.Startup;

/// <summary>Every battle ends in a reload of the play scene; nothing of the old scene may stay behind.</summary>
public sealed class ReloadTests
{
    // Stands in for the battle's own objects: timers, tweens and waits bound to the scene's objects.
    private sealed class BusyContent : IPlaySceneContent
    {
        public void Build(Scene scene, PlaySceneRoots roots)
        {
            var world = scene.World;
            var unit = scene.CreateObject("Unit");
            // The delays are far longer than the few frames stepped here, so none of this work
            // ends by itself: it leaves the tally only when its owner is destroyed. The owners
            // differ on purpose, being a component, a scene object and a plain unit.
            world.Scheduler.After(roots.GameManager, 100f, () => { });
            world.Scheduler.Every(roots.MenuUI.Object, 5f, () => { }, realTime: true);
            world.Scheduler.Tweens.To(unit, unit.Transform, "x", () => unit.Transform.LocalPosition.X,
                x => unit.Transform.LocalPosition = unit.Transform.LocalPosition with { X = x }, 10f, 100f);
            // The task is discarded because it would finish only after 100 seconds; the wait is
            // tied to its owner, the unit.
            _ = Wait(unit);
        }

        private static async Task Wait(SceneObject owner) => await Frames.Seconds(owner, 100f);
    }

    /// <summary>
    /// A record struct compares by value, so one Assert.Equal covers all six figures and a failure
    /// prints both sets.
    /// </summary>
    private readonly record struct Counts(int Objects, int Delayed, int Tweens, int Waits, int Listeners, int Canvases);

    private static Counts Count(World world)
    {
        var objects = 0;
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.Roots) objects += CountTree(root);
        return new Counts(objects, world.Scheduler.PendingCount, world.Scheduler.Tweens.ActiveCount,
            world.MainThread.PendingWaits, PlaySceneInstaller.SceneActivatedListenerCount, UiContext.For(world).Canvases.Count);
    }

    /// <summary>
    /// Counts the object itself plus all its descendants: a root with two children, one of which
    /// has a child, gives 4.
    /// </summary>
    private static int CountTree(SceneObject obj)
    {
        var n = 1;
        foreach (var child in obj.Transform.Children) n += CountTree(child.Object);
        return n;
    }

    [Fact]
    public void Ten_reloads_leave_no_object_listener_or_delayed_call_of_an_earlier_load()
    {
        using var run = new StartupHost(s => new GameSetup(s.ContentRoot) { PlayContent = [new PlayStage(), new BusyContent()] });
        Assert.True(run.StartToPlay());
        run.Host.Step(2);
        // The baseline is taken after two frames, the same number as after each reload below, so
        // both tallies see the scene at the same age.
        var baseline = Count(run.World);
        var configs = Configs.Instance;
        var events = run.World.Container.Resolve<EventManager>();
        var pause = run.World.Container.Resolve<PauseListener>();

        for (var i = 0; i < 10; i++)
        {
            // The old manager and scope must be fetched before the reload, because afterwards the
            // static Instance and the active scene lead to the new ones.
            var oldManager = GameManager.Instance!;
            var oldScope = run.Active.Container!;
            run.World.Scenes.Reload();
            run.Host.Step(2);

            Assert.Equal(baseline, Count(run.World));
            Assert.True(oldManager.Object.IsDestroyed);
            Assert.True(oldScope.IsDisposed);
            Assert.NotSame(oldManager, GameManager.Instance);
            Assert.Same(run.Active, GameManager.Instance!.Object.Scene);
        }

        // Project-scope services live on.
        Assert.Same(configs, Configs.Instance);
        Assert.Same(events, run.World.Container.Resolve<EventManager>());
        Assert.False(pause.Object.IsDestroyed);
        // One first load and ten reloads, all heard by the same EventManager.
        Assert.Equal(11, events.ScenesActivated);
    }
}
