using System.Reflection;
using System.Runtime.CompilerServices;

namespace HollowHouse.Platform;

/// <summary>
/// Compiles the game's code ahead of its first use, on a thread of its own at low priority, while the menu shows.
/// Without it, each piece of code is compiled on the frame that first reaches it: the first capture, the first
/// scare, the first door opened each cost a frame of several milliseconds, tens for the first frame of play.
/// Open generic code cannot be compiled before it is used with its types, and is left to its first use.
/// </summary>
public static class CodeWarmup
{
    /// <summary>
    /// Starts compiling the game's code in the background: the program's assembly, the game's assemblies it uses
    /// (named HollowHouse.*) and the physics library. The task ends when all is compiled.
    /// </summary>
    public static Task Start(Assembly program)
    {
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Visit(Assembly a)
        {
            if (!seen.Add(a.GetName().Name ?? ""))
            {
                return;
            }
            found.Add(a);
            foreach (var reference in a.GetReferencedAssemblies())
            {
                if (reference.Name?.StartsWith("HollowHouse", StringComparison.Ordinal) == true)
                {
                    Visit(Assembly.Load(reference));
                }
            }
        }
        Visit(program);
        found.Add(typeof(Jitter2.World).Assembly);
        return Start(found);
    }

    private static Task Start(List<Assembly> assemblies)
    {
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var assembly in assemblies)
                {
                    Compile(assembly);
                }
            }
            catch (Exception)
            {
                // An assembly that cannot be looked through (a part the release left out) is compiled as it runs.
            }
            finally
            {
                done.SetResult();
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t != null).ToArray()!;
        }
        // The closed generic types the game keeps in its fields (lists and tables of its own records), whose code
        // over those types exists only once used.
        var closed = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var field in type.GetFields(Everything))
            {
                for (var t = field.FieldType; t.IsGenericType && !t.ContainsGenericParameters && closed.Add(t); t = t.GetGenericArguments()[0])
                {
                }
            }
        }
        foreach (var type in types.Concat(closed))
        {
            if (type.ContainsGenericParameters || type.IsInterface)
            {
                continue;
            }
            CompileType(type);
            if (closed.Contains(type))
            {
                // A list's or a table's enumerator comes with it.
                foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == type.GetGenericArguments().Length)
                    {
                        try
                        {
                            CompileType(nested.MakeGenericType(type.GetGenericArguments()));
                        }
                        catch (ArgumentException)
                        {
                            // Constraints the nested type's parameters do not meet.
                        }
                    }
                }
            }
        }
    }

    private static void CompileType(Type type)
    {
        // The code of a generic type's methods is made for its type arguments, which the call has to name.
        var instantiation = type.IsGenericType ? type.GetGenericArguments().Select(t => t.TypeHandle).ToArray() : null;
        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
                || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 || method.IsConstructor && method.IsStatic)
            {
                continue;
            }
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            }
            catch (Exception)
            {
                // What cannot be compiled ahead (a part the release left out, a shape the runtime will not make
                // without a call) is compiled at its first call, as without the warm-up; a fault here must not end
                // the game, whose thread this is not.
            }
        }
    }
}
