/*
 * Binds the generic product asset to the player-buff record, adding no behaviour.
 */
namespace Glimmerhold.Game.Progression;

public class VirtualPlayerBuffProductAsset : VirtualProductAsset<VirtualPlayerBuffProduct>
{
}
