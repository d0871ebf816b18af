using System.Numerics;
using Glimmerhold.Engine;

namespace Glimmerhold.Game.Battle;

/// <summary>The mounted weapon: it hangs under the centre building's mount and follows every change of the centre.</summary>
public partial class City
{
    public void AddWeapon(CityWeapon newWeapon)
    {
        newWeapon.city = this;
        newWeapon.SetTeam(Team);
        var center = builder?.centerBuilding;
        var mount = center.IsAlive() ? center!.mountPoint ?? center.Transform : null;
        if (mount is not null)
        {
            newWeapon.Transform.SetParent(mount, false);
            newWeapon.Transform.LocalPosition = Vector3.Zero;
            newWeapon.SceneObject.SetActive(true);
        }
        else
        {
            newWeapon.SceneObject.SetActive(false);
        }

        weapon = newWeapon;
    }

    // The old centre building may be destroyed next: the weapon waits under the city itself.
    private void OnBuilderChangeCenter()
    {
        if (weapon.IsAlive())
        {
            weapon!.Transform.SetParent(Transform, true);
        }
    }

    private void OnBuilderCenterChanged()
    {
        if (weapon.IsAlive())
        {
            AddWeapon(weapon!);
        }
    }
}
