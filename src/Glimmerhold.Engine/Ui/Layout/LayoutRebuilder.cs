namespace Glimmerhold.Engine;

/// <summary>
/// Rebuilds layouts: sizes are gathered from the leaves up and rectangles set from the root down, first
/// along x, then along y (so heights may depend on widths, as wrapped text does). Changes mark the nearest
/// layout root dirty; the UI update rebuilds the dirty roots before events and before drawing, so a frame
/// in which nothing changed does no layout work.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the layout that <paramref name="rect"/> belongs to for the next rebuild.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (!rect.IsAlive() || !Runtime.HasCurrent)
        {
            return;
        }

        var queue = CanvasUpdateSystem.Current.Layout;
        if (queue.IsRebuilding)
        {
            return;
        }

        var root = rect;
        while (root.Parent is RectTransform parent && LayoutUtility.HasEnabled<ILayoutGroup>(parent.SceneObject))
        {
            root = parent;
        }

        if (ReferenceEquals(root, rect) && !LayoutUtility.HasEnabled<ILayoutController>(rect.SceneObject))
        {
            return;
        }

        queue.Add(root);
    }

    /// <summary>Lays out <paramref name="root"/> and everything its layout controls, now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? root)
    {
        if (!root.IsAlive() || !root.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var queue = Runtime.HasCurrent ? CanvasUpdateSystem.Current.Layout : null;
        var wasRebuilding = queue?.IsRebuilding ?? false;
        if (queue is not null)
        {
            queue.IsRebuilding = true;
        }

        try
        {
            root.EnsureResolved();
            Calculate(root, true);
            Control(root, true);
            Calculate(root, false);
            Control(root, false);
        }
        finally
        {
            if (queue is not null)
            {
                queue.IsRebuilding = wasRebuilding;
            }
        }
    }

    /// <summary>Rebuilds every queued layout now (the UI update does this each frame).</summary>
    public static void RebuildAllPending() => CanvasUpdateSystem.Current.Layout.RebuildPending();

    /// <summary>Rebuilds the layouts under every enabled canvas now.</summary>
    public static void RebuildAllCanvases() => CanvasUpdateSystem.Current.RebuildAllLayouts();

    internal static void NotifySizeChanged(RectTransform rect)
    {
        if (LayoutUtility.HasEnabled<ILayoutController>(rect.SceneObject))
        {
            MarkLayoutForRebuild(rect);
        }
    }

    /// <summary>Gathers sizes, children first; only a group's children take part in its sizes.</summary>
    private static void Calculate(RectTransform rect, bool horizontal)
    {
        var owner = rect.SceneObject;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        if (LayoutUtility.HasEnabled<ILayoutGroup>(owner))
        {
            for (var i = 0; i < rect.ChildCount; i++)
            {
                if (rect.GetChild(i) is RectTransform child)
                {
                    Calculate(child, horizontal);
                }
            }
        }

        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && LayoutUtility.IsEnabled(components[i]))
            {
                if (horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    /// <summary>Sets rectangles, parents first; a self-sizing controller runs before a group on the same object.</summary>
    private static void Control(RectTransform rect, bool horizontal)
    {
        var owner = rect.SceneObject;
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        var controlled = false;
        var components = owner.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !LayoutUtility.IsEnabled(components[i]))
                {
                    continue;
                }

                if ((controller is ILayoutSelfController) != (pass == 0))
                {
                    continue;
                }

                controlled = true;
                if (horizontal)
                {
                    controller.SetLayoutHorizontal();
                }
                else
                {
                    controller.SetLayoutVertical();
                }
            }
        }

        if (!controlled)
        {
            return;
        }

        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is RectTransform child)
            {
                Control(child, horizontal);
            }
        }
    }
}
