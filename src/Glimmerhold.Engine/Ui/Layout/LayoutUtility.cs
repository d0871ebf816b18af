/*
 * Answers what size a rectangle asks for by comparing the enabled layout elements on its object.
 * The public getters go through GetProperty, which picks one value by priority; the elements must
 * already have computed their values in the calculate pass. HasEnabled, IsEnabled and
 * IgnoresLayout are the shared tests by which groups and the rebuilder decide which components and
 * children take part.
 */
namespace Glimmerhold.Engine;

/// <summary>Reads the layout sizes of a rectangle from the enabled layout elements on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetProperty(rect, Property.MinWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetProperty(rect, Property.MinHeight, 0f);

    /// <summary>The preferred width, never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetProperty(rect, Property.MinWidth, 0f), GetProperty(rect, Property.PreferredWidth, 0f));

    /// <summary>
    /// Minimum and preferred may come from different elements, so the larger is taken: a minimum of
    /// 80 and a preferred height of 50 give 80.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetProperty(rect, Property.MinHeight, 0f), GetProperty(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetProperty(rect, Property.FlexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => GetProperty(rect, Property.FlexibleHeight, 0f);

    /// <summary>True when the object has an enabled component of type T.</summary>
    internal static bool HasEnabled<T>(SceneObject owner)
        where T : class
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsEnabled(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to check, so it counts as enabled
    /// until it is destroyed.
    /// </summary>
    internal static bool IsEnabled(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);

    internal static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A disabled ignorer has no effect, so its object returns to the parent's layout.
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && IsEnabled(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Picks the value of the highest priority that has an opinion, or the fallback if none has.
    /// Each property is decided separately, so one element may supply the minimum and another the
    /// preferred size.
    /// </summary>
    private static float GetProperty(RectTransform rect, Property property, float fallback)
    {
        var value = fallback;
        // The lowest possible start lets an element with any higher priority replace the fallback.
        var priority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !IsEnabled(components[i]))
            {
                continue;
            }

            var candidate = Read(element, property);
            // Skipped before priorities are compared, so a high-priority element without an
            // opinion does not hide a lower one.
            if (candidate < 0f)
            {
                continue;
            }

            // A higher priority wins even with a smaller value: 80 at priority 1 replaces 120 at
            // priority 0. At equal priority the larger value wins, so component order does not
            // matter.
            if (element.LayoutPriority > priority)
            {
                value = candidate;
                priority = element.LayoutPriority;
            }
            else if (element.LayoutPriority == priority && candidate > value)
            {
                value = candidate;
            }
        }

        return value;
    }

    private static float Read(ILayoutElement element, Property property) => property switch
    {
        Property.MinWidth => element.MinWidth,
        Property.PreferredWidth => element.PreferredWidth,
        Property.FlexibleWidth => element.FlexibleWidth,
        Property.MinHeight => element.MinHeight,
        Property.PreferredHeight => element.PreferredHeight,
        _ => element.FlexibleHeight,
    };

    private enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }
}
