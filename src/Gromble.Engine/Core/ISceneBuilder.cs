namespace Gromble.Engine;

/// <summary>Builds a scene in code: binds its scope, then creates its objects.</summary>
public interface ISceneBuilder
{
    /// <summary>
    /// Called with the fresh scene; <see cref="Scene.Container"/> is already a child of the project
    /// scope. Bind what a component's Construct needs before adding that component; the scene
    /// manager builds the scope (eager instances, initialise hooks) once this returns.
    /// </summary>
    void Build(Scene scene);
}

/// <summary>A scene builder from a delegate, for tests and small scenes.</summary>
public sealed class DelegateSceneBuilder(Action<Scene> build) : ISceneBuilder
{
    public void Build(Scene scene) => build(scene);
}
