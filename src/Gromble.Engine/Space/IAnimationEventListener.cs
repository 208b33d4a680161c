namespace Gromble.Engine.Space;

/// <summary>A component that hears the named events of the animator on its object.</summary>
public interface IAnimationEventListener
{
    void OnAnimationEvent(string name);
}
