namespace Glimmerhold.Engine;

/// <summary>
/// Counts the changes that can alter what the canvases draw or in which order: a UI component switched on or off
/// (objects activated or deactivated, components added or destroyed), an object moved in or out of a canvas or
/// among its siblings there, and the group, mask and canvas settings the order is gathered from. While it holds
/// still, the order gathered last is the one a fresh walk would gather, so an idle frame need not walk the tree.
/// </summary>
internal static class CanvasChanges
{
    public static int Version { get; private set; }

    public static void Note() => Version++;

    /// <summary>Notes a re-parenting or sibling move that involves a canvas's tree (every canvas stands on a rectangle).</summary>
    public static void NoteTreeMove(Transform moved, Transform? from, Transform? to)
    {
        if (moved is RectTransform || UnderRectangle(from) || UnderRectangle(to))
        {
            Version++;
        }
    }

    private static bool UnderRectangle(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform)
            {
                return true;
            }
        }

        return false;
    }
}
