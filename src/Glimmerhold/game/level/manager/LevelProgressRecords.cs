using System.Reflection;
using Glimmerhold.Components;

namespace Glimmerhold.Game.Level;

/// <summary>
/// The record types the level progress and endless files may hold. Registering a record also registers the
/// types its fields declare; what the reader cannot see from the fields are subclasses stored through a field
/// of their base type (the stage kinds in the stage list, the unit and city data among a group's units), so
/// every serialisable subclass of a known record in the game is registered too.
/// </summary>
public static class LevelProgressRecords
{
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

        // A subclass may derive from another subclass, so repeat until a pass adds nothing.
        bool added;
        do
        {
            added = false;
            for (var i = candidates.Count - 1; i >= 0; i--)
            {
                if (!IsKnownRecordBase(candidates[i].BaseType))
                {
                    continue;
                }

                SaveRecordTypes.Register(candidates[i]);
                candidates.RemoveAt(i);
                added = true;
            }
        }
        while (added);
    }

    private static bool IsKnownRecordBase(Type? type)
    {
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            if (SaveRecordTypes.IsKnown(current))
            {
                return true;
            }
        }

        return false;
    }
}
