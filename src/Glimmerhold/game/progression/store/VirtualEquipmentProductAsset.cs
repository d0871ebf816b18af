/*
 * Closes the generic product asset over VirtualEquipmentProduct, adding no behaviour.
 */
namespace Glimmerhold.Game.Progression;

public class VirtualEquipmentProductAsset : VirtualProductAsset<VirtualEquipmentProduct>
{
}
