using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace HollowHouse.Platform;

/// <summary>
/// Compiles the game's code ahead of its first use, on a thread of its own at low priority, while the menu shows.
/// Without it, each piece of code is compiled on the frame that first reaches it: the first capture, the first
/// scare, the first door opened each cost a frame of several milliseconds, tens for the first frame of play.
/// Generic code is compiled with the type arguments the game's code calls it with. Left to their first call: what
/// is called through an interface or overridden (with tiered compilation the runtime does not compile such a
/// method ahead) and generic code reached only through such calls.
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

    /// <summary>How deep the generic code the game's code calls is followed into the code it calls in turn.</summary>
    internal const int GenericDepth = 4;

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
        // The generic code the game's methods call with their type arguments named (a list of its own records,
        // the physics library's tests over its shape pairs), which exists only once used with those types: found
        // in the methods' code and compiled with the rest, then what that code calls likewise.
        var called = new GenericCalls();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || type.IsInterface)
            {
                continue;
            }
            foreach (var method in Methods(type))
            {
                Prepare(method, null);
                called.Scan(method, GenericDepth);
            }
        }
        called.PrepareAll();
    }

    private static IEnumerable<MethodBase> Methods(Type type) =>
        type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)).Where(method =>
            !method.IsAbstract && !method.ContainsGenericParameters && (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) == 0
            && (method.Attributes & MethodAttributes.PinvokeImpl) == 0 && !(method.IsConstructor && method.IsStatic));

    private static void Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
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

    /// <summary>The closed generic methods a body of code calls, found in its instructions.</summary>
    internal sealed class GenericCalls
    {
        private readonly HashSet<MethodBase> _found = new();
        private readonly List<MethodBase> _order = new();

        /// <summary>What the scans found, in the order found.</summary>
        public IReadOnlyList<MethodBase> Found => _order;

        public void Scan(MethodBase method, int depth)
        {
            byte[]? code;
            try
            {
                code = method.GetMethodBody()?.GetILAsByteArray();
            }
            catch (Exception)
            {
                return;
            }
            if (code == null)
            {
                return;
            }
            var typeArguments = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            for (int at = 0; at < code.Length;)
            {
                var operand = OperandAt(code, ref at);
                if (operand.Kind != OperandType.InlineMethod)
                {
                    at += operand.Size;
                    continue;
                }
                int token = BitConverter.ToInt32(code, at);
                at += 4;
                // Only method instantiations and members of instantiated types: the rest is compiled by name.
                if ((token >>> 24) is not (0x2B or 0x0A))
                {
                    continue;
                }
                MethodBase? target;
                try
                {
                    target = method.Module.ResolveMethod(token, typeArguments, methodArguments);
                }
                catch (Exception)
                {
                    continue;
                }
                if (target == null || target.IsAbstract || target.ContainsGenericParameters || target.DeclaringType is not { } declaring
                    || declaring.ContainsGenericParameters || !(declaring.IsGenericType || target.IsGenericMethod) || !_found.Add(target))
                {
                    continue;
                }
                _order.Add(target);
                if (depth > 1)
                {
                    Scan(target, depth - 1);
                }
            }
        }

        public void PrepareAll()
        {
            foreach (var method in _order)
            {
                var declaring = method.DeclaringType!;
                Prepare(method, declaring.IsGenericType ? declaring.GetGenericArguments().Select(t => t.TypeHandle).ToArray() : null);
            }
        }

        private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => o.Value, o => o.OperandType);

        /// <summary>Reads the instruction's code at <paramref name="at"/> and moves past it: its operand's kind and size.</summary>
        private static (OperandType Kind, int Size) OperandAt(byte[] code, ref int at)
        {
            short value = code[at++];
            if (value == 0xFE && at < code.Length)
            {
                value = (short)(0xFE00 | code[at++]);
            }
            var kind = Operands.TryGetValue(value, out var k) ? k : OperandType.InlineNone;
            int size = kind switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * (at + 4 <= code.Length ? BitConverter.ToInt32(code, at) : 0),
                _ => 4,
            };
            return (kind, size);
        }
    }
}
