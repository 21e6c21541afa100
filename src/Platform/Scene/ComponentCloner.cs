/*
 * Copies components in two passes: Clone makes a detached memberwise copy, and Retarget then swaps
 * public field references to originals for their copies. Retarget needs the map of the whole
 * cloned tree, since a reference to an object not yet mapped would stay on the original.
 */
using System.Collections;
using System.Reflection;

namespace HollowHouse.Platform;

/// <summary>Copies components for <see cref="Scene.Spawn"/>: public fields by value, references into the copied tree redirected.</summary>
internal static class ComponentCloner
{
    public static Component Clone(Component original) => original.CloneForSpawn();

    public static void Retarget(Component copy, Dictionary<object, object> map)
    {
        // DeclaredOnly yields one class level at a time, so this walk visits each field once and
        // stops before Component's own.
        for (var type = copy.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly)
                {
                    continue;
                }
                object? value = f.GetValue(copy);
                if (value == null)
                {
                    continue;
                }
                if (map.TryGetValue(value, out var replacement))
                {
                    f.SetValue(copy, replacement);
                }
                else if (value is IList list && value.GetType().IsGenericType && !f.FieldType.IsArray)
                {
                    // Lists are copied so the copy never shares a list with the original.
                    var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        // Null and items outside the copied tree carry over in order: with only A
                        // mapped to A2, [A, null, B] becomes [A2, null, B].
                        fresh.Add(item != null && map.TryGetValue(item, out var r) ? r : item);
                    }
                    f.SetValue(copy, fresh);
                }
            }
        }
    }
}
