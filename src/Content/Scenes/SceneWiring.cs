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
    private static readonly NullabilityInfoContext Nullability = new();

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
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var name = $"{type.Name}.{field.Name}";
                if (!IsReference(field.FieldType) || MeantEmpty.Contains(name) || seen.Contains(name) || MayBeEmpty(field))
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

    // The nullability context caches as it reads and is not safe for two threads (engines in parallel tests).
    private static bool MayBeEmpty(FieldInfo field)
    {
        lock (Nullability)
        {
            return Nullability.Create(field).ReadState == NullabilityState.Nullable;
        }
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
