using System.Numerics;

namespace Gromble.Engine.Templates;

/// <summary>
/// The world's object templates by name. Instantiating one creates a root object in a scene and
/// lets the template build it; every component added on the way is injected from that scene's
/// scope (the project scope in the persistent scene), so its Construct runs before its create callback.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, ITemplate> _templates = new(StringComparer.Ordinal);

    /// <summary>The registered names.</summary>
    public IReadOnlyCollection<string> Names => _templates.Keys;

    /// <summary>Registers a template under a name not yet taken.</summary>
    public void Register(string name, ITemplate template)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(template);
        if (!_templates.TryAdd(name, template))
            throw new ArgumentException($"A template named \"{name}\" is already registered.", nameof(name));
    }

    /// <summary>Registers a template built by a delegate.</summary>
    public void Register(string name, Action<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, new DelegateTemplate(build));
    }

    public bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>
    /// Builds the template <paramref name="name"/> in <paramref name="scene"/>, at the root or under
    /// <paramref name="parent"/>, at world <paramref name="position"/> if given, and returns its root.
    /// </summary>
    public SceneObject Instantiate(string name, Scene scene, Transform? parent = null, Vector3? position = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(scene);
        if (!_templates.TryGetValue(name, out var template))
            throw new KeyNotFoundException($"No template named \"{name}\" is registered.");
        if (!scene.IsLoaded)
            throw new InvalidOperationException($"Cannot instantiate \"{name}\" in {scene}: the scene is not loaded.");
        if (parent is not null && (parent.Object.IsDestroyed || parent.Object.Scene != scene))
            throw new ArgumentException($"The parent of \"{name}\" must be a live object of {scene}.", nameof(parent));

        var root = scene.CreateObject(name, parent);
        if (position is Vector3 p) root.Transform.Position = p;
        try
        {
            template.Build(root);
        }
        catch
        {
            // A half-built object would linger in the scene with missing parts.
            root.DestroyNow();
            throw;
        }
        return root;
    }

    /// <summary>Builds the template <paramref name="name"/> under <paramref name="parent"/>, in the parent's scene.</summary>
    public SceneObject Instantiate(string name, SceneObject parent, Vector3? position = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Instantiate(name, parent.Scene, parent.Transform, position);
    }
}
