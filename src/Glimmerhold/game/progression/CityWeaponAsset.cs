using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>A city weapon item; the stage flow mounts its template on the player's city.</summary>
public class CityWeaponAsset : EquipmentAsset
{
    public SceneObject? weaponTemplate;
}
