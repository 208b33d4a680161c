namespace Gromble.Engine.Space;

/// <summary>A named animation state: its length, whether it loops and the events marked on it.</summary>
public sealed class AnimatorState
{
    private readonly List<(float Time, string Name)> _events = [];
    private readonly List<IAnimatorStateBehaviour> _behaviours = [];

    internal AnimatorState(string name, int hash, float length, bool loop)
    {
        Name = name;
        Hash = hash;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public int Hash { get; }

    /// <summary>Seconds one pass of the state takes at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events in time order; events at the same time keep the order they were added in.</summary>
    internal IReadOnlyList<(float Time, string Name)> Events => _events;

    /// <summary>Behaviours told each time the state is entered, in the order added.</summary>
    public IReadOnlyList<IAnimatorStateBehaviour> Behaviours => _behaviours;

    /// <summary>Attaches a behaviour to this state.</summary>
    public void AddBehaviour(IAnimatorStateBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        _behaviours.Add(behaviour);
    }

    internal void AddEvent(float time, string name)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, (time, name));
    }
}

/// <summary>Logic carried by an animation state: told when the animator enters it.</summary>
public interface IAnimatorStateBehaviour
{
    void OnStateEnter(Animator animator, AnimatorState state);
}
