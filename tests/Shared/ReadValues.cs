/*
 * Walks two object graphs in step and fails at the first difference. AssertSame settles nulls and
 * types first, then identity and simple values, and calls itself for dictionary entries, list
 * items and fields. The path grows with each call, so a failure names its place, as in
 * "level.stages[2].count".
 */
using System.Collections;
using System.Reflection;
using Glimmerhold.Engine;

namespace Glimmerhold.Testing;

/// <summary>
/// Compares two values read from content, all the way down: lists item by item, nested objects field by field,
/// loaded assets and templates by identity, assets written inline by their fields.
/// </summary>
public static class ReadValues
{
    /// <summary>
    /// DeclaredOnly limits each lookup to one type, so the walk up the base types visits every
    /// field once and also reaches private fields of base classes.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    public static void AssertSame(object? expected, object? actual, string path)
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: expected {expected ?? "null"}, read {actual ?? "null"}");
            return;
        }

        Assert.True(expected.GetType() == actual.GetType(), $"{path}: expected a {expected.GetType().Name}, read a {actual.GetType().Name}");
        var type = expected.GetType();
        switch (expected)
        {
            // An asset with a resource path must be the same instance; one with an empty path was
            // written inline and falls through to the field comparison at the end.
            case DataAsset asset when asset.ResourcePath.Length > 0:
            case EngineObject and not DataAsset:
                Assert.True(ReferenceEquals(expected, actual), $"{path}: a different {type.Name}");
                return;
            case string or Enum or decimal:
                Assert.Equal(expected, actual);
                return;
            case IDictionary dictionary:
                var other = (IDictionary)actual;
                Assert.Equal(dictionary.Count, other.Count);
                foreach (DictionaryEntry entry in dictionary)
                {
                    // Entries are matched by key, so their order does not matter.
                    AssertSame(entry.Value, other[entry.Key], $"{path}[{entry.Key}]");
                }

                return;
            case IList list:
                var read = (IList)actual;
                Assert.True(list.Count == read.Count, $"{path}: expected {list.Count} items, read {read.Count}");
                for (var i = 0; i < list.Count; i++)
                {
                    AssertSame(list[i], read[i], $"{path}[{i}]");
                }

                return;
        }

        if (type.IsPrimitive || type.Namespace == "System.Numerics" || type == typeof(Color))
        {
            // Equality is exact, without a tolerance: 0.5 against 0.5001 fails.
            Assert.True(expected.Equals(actual), $"{path}: expected {expected}, read {actual}");
            return;
        }

        // Stops before DataAsset, so the fields that class declares itself are not compared, only
        // those of the types derived from it.
        for (var current = type; current is not null && current != typeof(object) && current != typeof(ValueType) && current != typeof(DataAsset); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Instance))
            {
                AssertSame(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
            }
        }
    }
}
