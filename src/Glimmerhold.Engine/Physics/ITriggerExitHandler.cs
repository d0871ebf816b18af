namespace Glimmerhold.Engine;

/// <summary>
/// A component on a collider's object (or on its rigid body's object) that hears when a trigger contact ends,
/// also when the other side is switched off, disabled or destroyed.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
