namespace Glimmerhold.Engine;

/// <summary>
/// A component on a collider's object (or on its rigid body's object) that hears when a trigger contact begins.
/// The physics world calls it once per fixed step in which the contact starts.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
