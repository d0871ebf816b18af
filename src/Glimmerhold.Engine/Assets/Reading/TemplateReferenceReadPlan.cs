/*
 * Looks up a JSON string as a template name and gives either the registered SceneObject or its
 * component of the plan's type. An unregistered name or an absent component only warns and leaves
 * the reference null, while a kind other than string or null is refused.
 */
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>A template field: the template's name; a component field takes that component of the named template.</summary>
internal sealed class TemplateReferenceReadPlan : ReadPlan
{
    public TemplateReferenceReadPlan(Type type)
        : base(type)
    {
    }

    public static bool Reads(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    public override object? Read(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            throw Refused();
        }

        var name = element.GetString()!;
        var template = TemplateRegistry.Find(name);
        if (template is null)
        {
            ContentReader.Warn("Template '{0}' is not registered.", name);
            return null;
        }

        // The template is returned as the registry gave it, with no copy made here; other types
        // are looked up among its components.
        if (Type == typeof(SceneObject))
        {
            return template;
        }

        var component = template.GetComponent(Type);
        if (component is null)
        {
            ContentReader.Warn("Template '{0}' has no {1}.", name, Type.Name);
        }

        return component;
    }
}
