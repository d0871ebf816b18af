namespace Glimmerhold.Game.Battle;

/// <summary>A hit on any hit zone: the damage accepted per entry and who dealt and took it.</summary>
public class DamageEventArgs
{
    public float time;
    public List<DamageTypeMapping> damage = new();
    public float rawDamage;
    public Team? teamSource;
    public Team? teamReceiver;
    public TeamEntity? damageSource;
    public DamageReceiver? damageReceiver;
}
