namespace Glimmerhold.Components;

public static class Extensions
{
    /// <summary>A new doubly linked list holding the list's elements in their order.</summary>
    public static LinkedList<T> ToLinked<T>(this List<T> list)
    {
        var linked = new LinkedList<T>();
        for (var i = 0; i < list.Count; i++)
        {
            linked.AddLast(list[i]);
        }

        return linked;
    }
}
