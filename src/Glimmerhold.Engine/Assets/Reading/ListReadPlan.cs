/*
 * Builds a one-dimensional array or a List<T> from a JSON array, keeping the order of the items.
 * ItemTypeOf tells which types have that shape and gives their item type, or null. Read takes the
 * item type's plan from ContentReader and refuses any kind but an array or null.
 */
using System.Collections;
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>A List&lt;T&gt; or a T[] from a JSON array, each item read by the item type's plan; null stays null.</summary>
internal sealed class ListReadPlan : ReadPlan
{
    private readonly Type _itemType;

    public ListReadPlan(Type type, Type itemType)
        : base(type)
    {
        _itemType = itemType;
    }

    public override IEnumerable<Type> InnerTypes => new[] { _itemType };

    public static Type? ItemTypeOf(Type type)
    {
        if (type.IsArray)
        {
            // A jagged int[][] passes with int[] as its item type; int[,] has rank 2 and gives
            // null.
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    public override object? Read(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Refused();
        }

        // Asked for on reading, not in the constructor, so this plan can be built before its
        // item's plan exists.
        var items = ContentReader.PlanFor(_itemType);
        if (Type.IsArray)
        {
            // An array cannot grow, so its length is counted before the items are read.
            var array = Array.CreateInstance(_itemType, element.GetArrayLength());
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                array.SetValue(items.Read(item), index++);
            }

            return array;
        }

        var list = (IList)Activator.CreateInstance(Type)!;
        foreach (var item in element.EnumerateArray())
        {
            list.Add(items.Read(item));
        }

        return list;
    }
}
