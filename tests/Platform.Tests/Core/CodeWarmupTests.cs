using System.Reflection;
using Jitter2.Collision;

namespace HollowHouse.Platform.Tests.Core;

public class CodeWarmupTests
{
    private struct Probe
    {
        public int Value;
    }

    private static class Calls
    {
        public static int Twice<T>(T value) => value?.GetHashCode() * 2 ?? 0;

        // Calls of every kind the scan looks for, among instructions of other operand sizes (a switch, a long, a
        // double, a string) that it has to step over.
        public static int Mixed(int pick)
        {
            var list = new List<Probe> { new() { Value = pick } };
            long big = 1L << 40;
            double half = 0.5;
            int sum = 0;
            switch (pick)
            {
                case 0: sum += Twice(3); break;
                case 1: sum += Twice("x".Length); break;
                case 2: sum += (int)(big >> 40); break;
                default: sum += (int)half; break;
            }
            foreach (var p in list)
            {
                sum += p.Value + Math.Abs(pick);
            }
            return sum;
        }
    }

    private static List<MethodBase> FoundIn(MethodBase method, int depth)
    {
        var calls = new CodeWarmup.GenericCalls();
        calls.Scan(method, depth);
        return calls.Found.ToList();
    }

    [Fact]
    public void The_scan_finds_the_generic_code_a_method_calls_with_its_type_arguments_and_nothing_else()
    {
        var found = FoundIn(typeof(Calls).GetMethod(nameof(Calls.Mixed))!, 1).Select(m => $"{m.DeclaringType!.Name}<{string.Join(",", m.DeclaringType.GetGenericArguments().Concat(m.IsGenericMethod ? m.GetGenericArguments() : Type.EmptyTypes).Select(t => t.Name))}>.{m.Name}").ToList();

        Assert.Contains("Calls<Int32>.Twice", found);
        Assert.Contains("List`1<Probe>.Add", found);
        Assert.Contains("List`1<Probe>.GetEnumerator", found);
        Assert.Contains("Enumerator<Probe>.MoveNext", found);
        Assert.DoesNotContain(found, f => f.Contains("Abs", StringComparison.Ordinal));
        Assert.All(found, f => Assert.DoesNotContain("`1<>", f));
    }

    [Fact]
    public void The_scan_follows_generic_code_into_what_it_calls_to_the_depth_given()
    {
        var mixed = typeof(Calls).GetMethod(nameof(Calls.Mixed))!;
        var shallow = FoundIn(mixed, 1);
        var deep = FoundIn(mixed, 3);

        // List<Probe>.Add calls the list's own growing code, which exists for Probe only once used.
        Assert.True(deep.Count > shallow.Count, $"{deep.Count} found deep, {shallow.Count} shallow");
        Assert.All(deep, m => Assert.False(m.ContainsGenericParameters, m.ToString()));
    }

    [Fact]
    public void The_physics_queries_tests_over_shape_pairs_are_found_in_the_engine()
    {
        // The engine's own capsule and sphere tests call the physics library's generic tests with its shape
        // primitives (value types): the code a first sweep or push-out would otherwise compile in play.
        var calls = new CodeWarmup.GenericCalls();
        var queries = typeof(Engine).Assembly.GetTypes().Single(t => t.Name == "ShapeQueries");
        foreach (var method in queries.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly).Where(m => !m.ContainsGenericParameters))
        {
            calls.Scan(method, 1);
        }

        var pairs = calls.Found.Where(m => m.DeclaringType == typeof(NarrowPhase) && m.IsGenericMethod).Select(m => string.Join("+", m.GetGenericArguments().Select(t => t.Name))).ToList();
        Assert.Contains("Capsule+Box", pairs);
        Assert.Contains("Sphere+Capsule", pairs);
    }
}
