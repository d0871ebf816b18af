/*
 * Copies a scene object tree or a single data asset. For a tree, CopyStructure first builds all
 * objects and components outside any scene, CopyAllSettings then fills their fields, and Place
 * finally gives the root its pose and its parent or scene. One map from source instance to copy,
 * compared by reference, runs through all steps. It turns references within the tree into
 * references to the copies, and it lets shared or circular data be copied once.
 */
using System.Collections;
using System.Numerics;

namespace Glimmerhold.Engine;

/// <summary>
/// Deep copies of object trees. Every component of the copy is a new instance of the same type with its
/// settings copied: references to objects and components inside the copied tree point to their copies,
/// references outside it (and to data assets) stay shared, plain records, lists, arrays and dictionaries are
/// copied deeply, and delegates and <see cref="ICloneStartsEmpty"/> values start fresh.
/// </summary>
internal static class ObjectCloner
{
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'.", nameof(original));
        }

        if (original is DataAsset asset)
        {
            var assetMap = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copy = (DataAsset)Activator.CreateInstance(asset.GetType())!;
            CopySettings(asset, copy, assetMap);
            // The name lives in a private field of EngineObject, where SettingsOf stops its walk,
            // so it has to be carried over by hand.
            copy.Name = asset.Name;
            return (T)(EngineObject)copy;
        }

        // Given a component, the whole object that holds it is copied; the map lookup at the end
        // then returns that component's counterpart.
        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}.", nameof(original)),
        };

        if (parent is null && position is null && sourceRoot.Transform.Parent is not null)
        {
            // A copy of an object taken from inside a tree lands at the scene root where the original stands.
            position = sourceRoot.Transform.Position;
            rotation = sourceRoot.Transform.Rotation;
        }

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var rootCopy = CopyStructure(sourceRoot, null, map);
        // Settings wait until the whole structure exists, because a field may refer to an object
        // that comes later in the tree. They also come before Place, which can run activation
        // hooks that read them.
        CopyAllSettings(sourceRoot, map);
        Place(rootCopy, parent, position, rotation);
        // Must follow Place: it reserves room in the scene the copy belongs to, and until then the
        // copy has none.
        rootCopy.MarkCopyRoot();
        return (T)map[original];
    }

    private static SceneObject CopyStructure(SceneObject source, SceneObject? parentCopy, Dictionary<object, object> map)
    {
        // The root copy starts as a template without a scene, and children take the scene of their
        // parent. Nothing is therefore active in the hierarchy, so neither SetActive nor
        // AddComponent below triggers a lifecycle hook.
        var copy = parentCopy is null ? SceneObject.CreateTemplate(source.Name) : new SceneObject(source.Name, parentCopy.Transform);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.SetActive(source.ActiveSelf);
        map[source] = copy;

        var sourceTransform = source.Transform;
        if (sourceTransform.GetType() != typeof(Transform))
        {
            // The swap comes before the pose and the map entry are written, so both land on the
            // transform the copy keeps.
            copy.ReplaceTransform((Transform)Activator.CreateInstance(sourceTransform.GetType())!);
        }

        copy.Transform.SetLocalPositionAndRotation(sourceTransform.LocalPosition, sourceTransform.LocalRotation);
        copy.Transform.LocalScale = sourceTransform.LocalScale;
        map[sourceTransform] = copy.Transform;

        foreach (var component in source.Components)
        {
            // The copy already has its transform, mapped above. A destroyed component gets no map
            // entry, so a reference to it keeps pointing at the source instance.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var componentCopy = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AddComponent(componentCopy);
            map[component] = componentCopy;
        }

        for (var i = 0; i < sourceTransform.ChildCount; i++)
        {
            CopyStructure(sourceTransform.GetChild(i).SceneObject, copy, map);
        }

        return copy;
    }

    private static void CopyAllSettings(SceneObject source, Dictionary<object, object> map)
    {
        foreach (var component in source.Components)
        {
            // This test must match the one in CopyStructure: the lookup below throws for a
            // component that was not mapped there. Transforms pass it too, as they have their own
            // entry.
            if (!component.IsDestroyed)
            {
                var copy = (Component)map[component];
                CopySettings(component, copy, map);
                copy.MarkCopied();
                if (copy is Behaviour behaviour && Runtime.HasCurrent)
                {
                    Runtime.Current.ReserveHooksFor(behaviour);
                }
            }
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyAllSettings(source.Transform.GetChild(i).SceneObject, map);
        }
    }

    private static void CopySettings(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in CopyPlans.SettingsOf(source.GetType()))
        {
            // Overwrites whatever the constructor assigned, also with null; fields outside the
            // plan keep their constructor values.
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            // Tested before the record case at the end, which would otherwise duplicate outside
            // objects and data assets field by field.
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var inside) ? inside : engineObject;
            case Delegate:
                return null;
        }

        var type = value.GetType();
        if (CopyPlans.IsPlainValue(type))
        {
            return value;
        }

        // Two fields that share one list share one copied list as well. Structs are left out
        // because each read boxes them anew, so a lookup by reference could not match.
        if (!type.IsValueType && map.TryGetValue(value, out var already))
        {
            return already;
        }

        if (value is ICloneStartsEmpty)
        {
            var fresh = Activator.CreateInstance(type)!;
            map[value] = fresh;
            return fresh;
        }

        if (value is Array array)
        {
            if (CopyPlans.IsPlainValue(type.GetElementType()!))
            {
                var flat = (Array)array.Clone();
                map[value] = flat;
                return flat;
            }

            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Entered in the map before the elements are copied, so an element that leads back to
            // this array finds the copy instead of recursing without end. The list, dictionary and
            // record cases do the same.
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            if (CopyPlans.IsPlainValue(type.GetGenericArguments()[0]))
            {
                // Passing the list itself selects the constructor that copies its items; the count
                // passed further down only sets the capacity.
                var flat = Activator.CreateInstance(type, value)!;
                map[value] = flat;
                return flat;
            }

            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            foreach (var item in source)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            // The comparer is handed on, so a dictionary that ignores case, for example, still
            // does so in the copy.
            var comparer = type.GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(value);
            var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            map[value] = copy;
            foreach (DictionaryEntry entry in source)
            {
                // Keys go through the same rules: a component of the tree used as a key is
                // replaced by its copy.
                copy[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
            }

            return copy;
        }

        // A plain record or struct: copy every field by the same rule.
        var record = CopyPlans.NewUninitialized(type);
        if (!type.IsValueType)
        {
            map[value] = record;
        }

        foreach (var field in CopyPlans.AllFieldsOf(type))
        {
            // No constructor ran for the record, so its contents come from this loop alone,
            // private fields included. A struct stays boxed in the object variable, so each write
            // reaches the same box.
            field.SetValue(record, CopyValue(field.GetValue(value), map));
        }

        return record;
    }

    private static void Place(SceneObject copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // The pose is set before the copy joins a scene, so its creation hooks already see where it stands.
        if (position is { } p)
        {
            copy.Transform.LocalPosition = parent is null ? p : parent.InverseTransformPoint(p);
        }

        if (rotation is { } r)
        {
            // Turns the world rotation into one relative to the parent: parent * (inverse(parent)
            // * r) gives r again. Without a given pose, the local pose copied from the source
            // stays and applies under the new parent.
            copy.Transform.LocalRotation = parent is null ? r : Quaternion.Inverse(parent.Rotation) * r;
        }

        if (parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }
        else
        {
            // Sets the scene on the whole tree and refreshes its active state, which runs the
            // activation hooks if the scene is activated and the root is switched on.
            copy.MoveToScene(Runtime.Current.Scenes.ActiveSceneForNewObjects);
        }
    }
}
