using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>Passes on the trigger contacts of its collider, for attack volumes and projectiles.</summary>
public class TriggerEnterController : Behaviour, ITriggerEnterHandler
{
    public event Action<object, Collider>? onTriggerEnter;

    public void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(this, other);
}
