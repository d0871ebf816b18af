using System.Reflection;
using Glimmerhold.Components;
using Glimmerhold.Game.Battle;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The record types the level progress and endless files may hold. Registering a record also registers the
/// types its fields declare; what the reader cannot see from the fields are subclasses stored through a field
/// of their base type (the stage kinds in the stage list, the unit and city data among a group's units), so
/// every serialisable subclass of those stored bases is registered too. Only these bases count: a subclass of
/// some other known record (a product of the player record, say) is no business of the progress file, and its
/// fields may hold things no save record may.
/// </summary>
public static class LevelProgressRecords
{
    private static readonly Type[] StoredBases = [typeof(StageData), typeof(StageSaveData), typeof(TeamEntityData)];
    private static readonly object Gate = new();
    private static bool registered;

    public static void Register()
    {
        lock (Gate)
        {
            if (registered)
            {
                return;
            }

            SaveRecordTypes.Register<LevelData>();
            SaveRecordTypes.Register<EndlessSaveData>();
            RegisterStoredSubclasses(typeof(LevelData).Assembly);
            registered = true;
        }
    }

    private static void RegisterStoredSubclasses(Assembly assembly)
    {
        var candidates = new List<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsClass && !type.IsAbstract && !type.IsGenericType && type.IsDefined(typeof(SerializableAttribute), false) && type.BaseType is { } baseType && baseType != typeof(object))
            {
                candidates.Add(type);
            }
        }

        foreach (var candidate in candidates)
        {
            if (DerivesFromStoredBase(candidate))
            {
                SaveRecordTypes.Register(candidate);
            }
        }
    }

    private static bool DerivesFromStoredBase(Type type)
    {
        for (var current = type.BaseType; current is not null && current != typeof(object); current = current.BaseType)
        {
            if (Array.IndexOf(StoredBases, current) >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
