namespace Glimmerhold.Engine;

/// <summary>Reused scratch lists for activation walks, which may nest when a hook switches other objects.</summary>
internal static class ChangedObjectLists
{
    private static readonly Stack<List<SceneObject>> Free = new();

    public static List<SceneObject> Rent() => Free.Count > 0 ? Free.Pop() : new List<SceneObject>(8);

    public static void Return(List<SceneObject> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
