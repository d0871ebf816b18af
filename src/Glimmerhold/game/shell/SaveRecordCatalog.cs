using Glimmerhold.Components;
using Glimmerhold.Game.Progression;

namespace Glimmerhold.Game.Shell;

/// <summary>
/// The record classes the player save file may hold. Product records are kept in a list of their base class,
/// so each kind has to be named for the file reader to accept it.
/// </summary>
public static class SaveRecordCatalog
{
    public static void RegisterAll()
    {
        SaveRecordTypes.Register<GlimmerholdSaveData>();
        SaveRecordTypes.Register<SimpleVirtualProduct>();
        SaveRecordTypes.Register<VirtualCoinProduct>();
        SaveRecordTypes.Register<VirtualXpProduct>();
        SaveRecordTypes.Register<VirtualPlayerBuffProduct>();
    }
}
