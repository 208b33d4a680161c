namespace Gromble.Engine.Templates;

/// <summary>An object template ("prefab"): fills a fresh root object with components and children.</summary>
public interface ITemplate
{
    /// <summary>Adds the template's components and children to <paramref name="root"/>.</summary>
    void Build(SceneObject root);
}

/// <summary>A template from a delegate.</summary>
public sealed class DelegateTemplate(Action<SceneObject> build) : ITemplate
{
    public void Build(SceneObject root) => build(root);
}
