/*
 * Reads an asset reference from a parsed element, by name through Resources.Resolve or inline
 * through Resources.ReadInline.
 */
using System.Text.Json;

namespace Glimmerhold.Engine;

/// <summary>A data-asset field: a string names another asset (its resource path, or its id), an object is an asset written inline.</summary>
internal sealed class AssetReferenceReadPlan : ReadPlan
{
    public AssetReferenceReadPlan(Type type)
        : base(type)
    {
    }

    public override object? Read(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                var key = element.GetString()!;
                DataAsset? found;
                // Resolving may load another file, so this setting's pending warnings and depth
                // are set aside first; the finally block puts them back even if loading throws.
                var outer = ContentReader.Isolate();
                try
                {
                    found = Resources.Resolve(key, Type);
                }
                finally
                {
                    ContentReader.Restore(outer);
                }

                if (found is null)
                {
                    // Queued rather than logged, because a setting handed to the serialiser is
                    // read again and would warn twice.
                    ContentReader.Warn("Asset reference '{0}' ({1}) could not be resolved.", key, Type.Name);
                }

                return found;
            case JsonValueKind.Object:
                return Resources.ReadInline(element, Type);
            default:
                throw Refused();
        }
    }
}
