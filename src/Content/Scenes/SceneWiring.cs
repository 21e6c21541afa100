using System.Collections;
using System.Reflection;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The wiring check: once a scene has loaded and every start-up has run, every public reference field of
/// every game component (objects, nodes, components, clips, lists and their elements) that is still
/// empty is logged, one line a field, so a renamed object or a forgotten builder shows at once instead of
/// failing later as a null reference. Fields declared nullable may be empty, and so may the few listed in
/// <see cref="MeantEmpty"/>.
/// </summary>
public static class SceneWiring
{
    /// <summary>Fields that no scene fills, on purpose: drawer slots no drawer of the house uses.</summary>
    public static readonly IReadOnlySet<string> MeantEmpty = new HashSet<string>(StringComparer.Ordinal)
    {
        "player.animKK18", "player.animKK26", "player.animKK27", "player.animKK28",
    };

    private static readonly Assembly GameAssembly = typeof(Game.player).Assembly;
    // The fields to check, per component type; filled once per type, from any thread (tests load scenes in parallel).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> Checked = new();

    public static void Watch(Engine engine) => engine.SceneLoaded += scene =>
    {
        foreach (var problem in Check(scene))
        {
            engine.Log.Warning($"wiring: {problem}");
        }
    };

    /// <summary>"TYPE.FIELD was left empty: …" for every game component field the scene did not fill; each field once.</summary>
    public static List<string> Check(Scene scene)
    {
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var component in scene.Components)
        {
            var type = component.GetType();
            if (type.Assembly != GameAssembly)
            {
                continue;
            }
            foreach (var field in Checked.GetOrAdd(type, FieldsToCheck))
            {
                var name = $"{type.Name}.{field.Name}";
                if (seen.Contains(name))
                {
                    continue;
                }
                var why = Emptiness(field.GetValue(component));
                if (why != null && seen.Add(name))
                {
                    problems.Add($"{name} was left empty{why}: nothing in the scene fills it");
                }
            }
        }
        return problems;
    }

    private static bool IsReference(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)
        || typeof(SoundClip).IsAssignableFrom(t) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsReference(t.GetGenericArguments()[0]));

    /// <summary>The public reference fields of a type that must be filled: not declared nullable, not meant to stay empty.</summary>
    private static FieldInfo[] FieldsToCheck(Type type)
    {
        var nullability = new NullabilityInfoContext();
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => IsReference(f.FieldType) && !MeantEmpty.Contains($"{type.Name}.{f.Name}")
                && nullability.Create(f).ReadState != NullabilityState.Nullable)
            .ToArray();
    }

    private static string? Emptiness(object? value)
    {
        switch (value)
        {
            case null:
                return "";
            case IList list:
                if (list.Count == 0)
                {
                    return " (an empty list)";
                }
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] == null)
                    {
                        return $" (element {i})";
                    }
                }
                return null;
            default:
                return null;
        }
    }
}
