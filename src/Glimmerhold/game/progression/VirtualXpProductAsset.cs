/*
 * Ties the inherited purchase flow to a template that grants experience.
 */
namespace Glimmerhold.Game.Progression;

public class VirtualXpProductAsset : VirtualProductAsset<VirtualXpProduct>
{
}
