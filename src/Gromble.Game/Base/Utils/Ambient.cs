using Gromble.Engine;

namespace Gromble.Game.Base.Utils;

/// <summary>
/// A class-wide value with a per-flow override: the value set last on the calling flow (each test
/// sets its own), else the one set last in the process.
/// </summary>
public sealed class Ambient<T> where T : class
{
    private readonly AsyncLocal<T?> _inFlow = new();
    private T? _global;

    /// <summary>The value of the calling flow, else the process-wide one (unless the process turned that off).</summary>
    public T? Value => _inFlow.Value ?? (World.UseProcessFallback ? _global : null);

    /// <summary>Sets the value for the calling flow and as the process-wide fallback.</summary>
    public void Set(T? value)
    {
        _inFlow.Value = value;
        _global = value;
    }
}
