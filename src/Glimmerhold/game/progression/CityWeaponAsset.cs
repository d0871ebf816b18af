using Glimmerhold.Engine;

namespace Glimmerhold.Game.Progression;

/// <summary>A city weapon item; its template is mounted on the player's city.</summary>
public class CityWeaponAsset : EquipmentAsset
{
    public SceneObject? template;
}
