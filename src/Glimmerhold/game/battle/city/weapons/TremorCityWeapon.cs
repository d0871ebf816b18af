using Glimmerhold.Components.Pooling;
using Glimmerhold.Engine;
using Glimmerhold.Game.Level;

namespace Glimmerhold.Game.Battle;

/// <summary>
/// A slowly turning idol on the centre building that owns the tremor, a burrowing troop striking enemies within the
/// weapon's finder range. The weapon itself never attacks.
/// </summary>
public class TremorCityWeapon : CityWeapon
{
    public UnitAsset? tremorAsset;
    public float rotationSpeed = 10f;
    [NotCopied]
    public TremorPlayerUnit? tremor;

    /// <summary>Summons a tremor of its own at every initialisation, on the weapon's side (the player's when none is set).</summary>
    public override void Initialization(bool resetMods)
    {
        // A weapon initialised again while its tremor is out sends the old one back first: never two tremors.
        if (tremor.IsAlive())
        {
            tremor!.SceneObject.SetActive(false);
        }

        tremor = SummonTremor();
        if (tremor is not null)
        {
            tremor.cityWeapon = this;
            tremor.SetTeam(Team ?? LevelManager.Instance?.playerTeam);
            tremor.Initialize(true, true);
        }

        base.Initialization(resetMods);
    }

    protected override void HandleDisabled()
    {
        if (tremor.IsAlive())
        {
            tremor!.SceneObject.SetActive(false);
        }

        base.HandleDisabled();
    }

    public override void Update_Idle() => Transform.Rotate(new System.Numerics.Vector3(0f, rotationSpeed * ClockDeltaTime, 0f));

    // A unit of the asset from its pool at the origin, in no group.
    private TremorPlayerUnit? SummonTremor()
    {
        if (tremorAsset is null)
        {
            return null;
        }

        var theme = LevelManager.Instance?.asset?.theme ?? default;
        var unitObject = PoolManager.Instance?.Get(tremorAsset.GetTemplate(theme), false);
        if (unitObject is null)
        {
            return null;
        }

        unitObject.Transform.Position = System.Numerics.Vector3.Zero;
        unitObject.SetActive(true);
        var unit = unitObject.GetComponent<TremorPlayerUnit>();
        if (unit is not null)
        {
            unit.asset = tremorAsset;
        }

        return unit;
    }
}
