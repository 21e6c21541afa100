/*
 * Builds the dump as JSON text in memory, leaving the file to the caller. Write goes through the
 * scene's components, then its objects, then calls WriteBodies for the physics, all with one JSON
 * writer. Reflection picks the component fields, through DumpFields, which keeps the list for each
 * type in a cache shared by all calls. Numbers are formatted without regard to the machine's
 * culture, so two dumps can be compared as text.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace HollowHouse.Platform;

/// <summary>
/// The JSON snapshot of a scene: frame, time, scene index, every component's public fields of
/// number, bool, string and enum types (keyed "object/Type"; a repeated key gets "#2", "#3", ...),
/// each object name's active-in-hierarchy flags in scene order, and the physics: the world position and
/// rotation of every physics body and character controller, and each body's velocity.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// Filled by DumpFields and guarded by locking the dictionary itself; any new use has to take
    /// the same lock.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static string Write(Engine engine)
    {
        var scene = engine.Scene ?? throw new InvalidOperationException("no scene is loaded");
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", engine.Time.FrameCount);
            WriteNumber(w, "time", engine.Time.Now);
            w.WriteNumber("scene", scene.Index);
            w.WriteStartObject("components");
            var used = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var c in scene.Components)
            {
                w.WriteStartObject(UniqueKey(used, c));
                foreach (var f in DumpFields(c.GetType()))
                {
                    WriteValue(w, f.Name, f.GetValue(c));
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("objects");
            // Objects may share a name, so their flags are gathered under one property. The list
            // keeps the order in which names first appear, which a Dictionary does not promise:
            // Door, Lamp, Door gives "Door" with two flags, then "Lamp" with one.
            var names = new List<string>();
            var flags = new Dictionary<string, List<bool>>(StringComparer.Ordinal);
            foreach (var o in scene.Objects)
            {
                if (!flags.TryGetValue(o.Name, out var list))
                {
                    flags[o.Name] = list = new List<bool>();
                    names.Add(o.Name);
                }
                list.Add(o.ActiveInHierarchy);
            }
            foreach (var name in names)
            {
                w.WriteStartArray(name);
                foreach (var b in flags[name])
                {
                    w.WriteBooleanValue(b);
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            WriteBodies(w, scene);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>"bodies": {"object/Rigidbody": {"position": [x, y, z], "rotation": [x, y, z, w], "velocity": [x, y, z]}, ...}.</summary>
    private static void WriteBodies(Utf8JsonWriter w, Scene scene)
    {
        w.WriteStartObject("bodies");
        // Counts afresh, apart from the keys used in "components".
        var used = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var c in scene.Components)
        {
            if (c is not (Rigidbody or CharacterController))
            {
                continue;
            }
            w.WriteStartObject(UniqueKey(used, c));
            var p = c.Node.Position;
            var q = c.Node.Rotation;
            WriteFloats(w, "position", p.X, p.Y, p.Z);
            WriteFloats(w, "rotation", q.X, q.Y, q.Z, q.W);
            // A character controller gets a position and rotation but no velocity entry.
            if (c is Rigidbody body)
            {
                var v = body.velocity;
                WriteFloats(w, "velocity", v.X, v.Y, v.Z);
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>A component's key, "object/Type"; a key already used gets "#2", "#3", ... in scene order.</summary>
    private static string UniqueKey(Dictionary<string, int> used, Component c)
    {
        string key = $"{c.Object.Name}/{c.GetType().Name}";
        // The dictionary holds how often a key has been used. For three "Box/Rigidbody" the first
        // stores 1 and gets the plain key, the second stores 2 and gets "#2", the third "#3".
        if (used.TryGetValue(key, out int n))
        {
            used[key] = n + 1;
            return $"{key}#{n + 1}";
        }
        used[key] = 1;
        return key;
    }

    private static void WriteFloats(Utf8JsonWriter w, string name, params float[] values)
    {
        w.WriteStartArray(name);
        foreach (var f in values)
        {
            // JSON has no number for NaN or infinity, so those are written as strings. Finite
            // values use "R", which reads back to the same float; its text, such as "0.5" or
            // "1E-05", is already a JSON number, so validation is skipped.
            if (float.IsFinite(f))
            {
                w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
            }
            else
            {
                w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
            }
        }
        w.WriteEndArray();
    }

    /// <summary>The fields a dump shows for a component type, in declaration order.</summary>
    public static FieldInfo[] DumpFields(Type type)
    {
        // Held while the list is built as well, so two threads asking for the same type do not
        // both fill the cache.
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var chain = new List<Type>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                // Inserting at the front turns the walk from derived to base around, so base class
                // fields come first.
                chain.Insert(0, t);
            }
            var fields = new List<FieldInfo>();
            foreach (var t in chain)
            {
                // DeclaredOnly keeps an inherited field from appearing once for each class below
                // it. GetFields promises no order, so the metadata token supplies the declaration
                // order within a class.
                var own = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                    .Where(f => IsDumpable(f.FieldType))
                    .OrderBy(f => f.MetadataToken);
                fields.AddRange(own);
            }
            var result = fields.ToArray();
            FieldCache[type] = result;
            // This is the cached array itself: a caller that changed it would change later dumps.
            return result;
        }
    }

    /// <summary>
    /// Fields of other types, such as vectors, lists and references to objects, are left out of the
    /// dump. A type added here has to be one that WriteValue can write.
    /// </summary>
    public static bool IsDumpable(Type t) =>
        t == typeof(bool) || t == typeof(string) || t.IsEnum ||
        t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double) ||
        t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong);

    private static void WriteValue(Utf8JsonWriter w, string name, object? value)
    {
        switch (value)
        {
            // Of the dumpable types string is the one that can be null.
            case null: w.WriteNull(name); break;
            case bool b: w.WriteBoolean(name, b); break;
            case string s: w.WriteString(name, s); break;
            // Written by name, so a dump stays readable; a value with no named member comes out as
            // its number.
            case Enum e: w.WriteString(name, e.ToString()); break;
            case float f: WriteNumber(w, name, f); break;
            case double d: WriteNumber(w, name, d); break;
            case int i: w.WriteNumber(name, i); break;
            case long l: w.WriteNumber(name, l); break;
            case uint u: w.WriteNumber(name, u); break;
            case ulong ul: w.WriteNumber(name, ul); break;
            // Reached by short and byte, which fit a long.
            default: w.WriteNumber(name, Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static void WriteNumber(Utf8JsonWriter w, string name, float f)
    {
        if (float.IsFinite(f))
        {
            w.WritePropertyName(name);
            w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
        }
        else
        {
            w.WriteString(name, f.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Kept apart from the float overload because widening a float shows extra digits: 0.1f as a
    /// double is written 0.10000000149011612, not 0.1.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter w, string name, double d)
    {
        if (double.IsFinite(d))
        {
            w.WritePropertyName(name);
            w.WriteRawValue(d.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
        }
        else
        {
            w.WriteString(name, d.ToString(CultureInfo.InvariantCulture));
        }
    }
}
