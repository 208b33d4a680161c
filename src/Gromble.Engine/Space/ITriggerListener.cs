namespace Gromble.Engine.Space;

/// <summary>
/// Trigger notices for a component. A listener on the trigger's object hears about the collider
/// that came or went; a listener on the other object hears about the trigger. No stay notice:
/// holders of a trigger keep their own list between enter and exit.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
