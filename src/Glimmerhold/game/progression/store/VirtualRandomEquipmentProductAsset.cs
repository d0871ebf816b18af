/*
 * Ties the generic product asset to VirtualRandomEquipmentProduct, nothing more.
 */
namespace Glimmerhold.Game.Progression;

public class VirtualRandomEquipmentProductAsset : VirtualProductAsset<VirtualRandomEquipmentProduct>
{
}
