using System.Globalization;
using System.Reflection;

namespace HollowHouse.Pilot;

/// <summary>
/// A field of a component named as the dump names it: "object/Type.field", or "object/Type#2.field" for the
/// second component of that type among the objects of that name. Fields are read through the same
/// reflection as the dump, so a path works exactly when the dump shows the value.
/// </summary>
public sealed class StatePath
{
    private StatePath(string text, string objectName, string typeName, int index, string fieldName)
    {
        Text = text;
        ObjectName = objectName;
        TypeName = typeName;
        Index = index;
        FieldName = fieldName;
    }

    public string Text { get; }
    public string ObjectName { get; }
    public string TypeName { get; }
    /// <summary>Which component of that type and object name, counted from 1 in scene order.</summary>
    public int Index { get; }
    public string FieldName { get; }

    public static StatePath? Parse(string text, out string? error)
    {
        error = null;
        int slash = text.LastIndexOf('/');
        if (slash <= 0 || slash == text.Length - 1)
        {
            error = $"'{text}' is not a path of the form \"object/Component.field\"";
            return null;
        }
        string objectName = text[..slash];
        string rest = text[(slash + 1)..];
        int dot = rest.IndexOf('.');
        if (dot <= 0 || dot == rest.Length - 1)
        {
            error = $"'{text}' is not a path of the form \"object/Component.field\"";
            return null;
        }
        string typePart = rest[..dot];
        string fieldName = rest[(dot + 1)..];
        int index = 1;
        int hash = typePart.IndexOf('#');
        if (hash >= 0)
        {
            if (!int.TryParse(typePart[(hash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out index) || index < 2)
            {
                error = $"'{text}': after '#' comes the number of a repeated component, 2 or more";
                return null;
            }
            typePart = typePart[..hash];
        }
        if (typePart.Length == 0)
        {
            error = $"'{text}' names no component";
            return null;
        }
        return new StatePath(text, objectName, typePart, index, fieldName);
    }

    /// <summary>The component this path names in the scene now, or null with the reason.</summary>
    public Component? FindComponent(Scene scene, out string? error)
    {
        error = null;
        int seen = 0;
        bool anyObject = false;
        foreach (var c in scene.Components)
        {
            if (c.Object.Name != ObjectName)
            {
                continue;
            }
            anyObject = true;
            if (c.GetType().Name == TypeName && ++seen == Index)
            {
                return c;
            }
        }
        if (!anyObject && !scene.Objects.Any(o => o.Name == ObjectName))
        {
            error = $"no object named '{ObjectName}' in the scene";
        }
        else if (seen == 0)
        {
            error = $"'{ObjectName}' has no component {TypeName}";
        }
        else
        {
            error = $"'{ObjectName}' has only {seen} component(s) {TypeName}";
        }
        return null;
    }

    /// <summary>The dumped field this path names, or null with the reason.</summary>
    public FieldInfo? FindField(Component component, out string? error)
    {
        error = null;
        foreach (var f in StateDump.DumpFields(component.GetType()))
        {
            if (f.Name == FieldName)
            {
                return f;
            }
        }
        var other = component.GetType().GetField(FieldName, BindingFlags.Instance | BindingFlags.Public);
        error = other == null
            ? $"{TypeName} has no field '{FieldName}'"
            : $"{TypeName}.{FieldName} is a {other.FieldType.Name}, which the dump does not show (numbers, bools, strings and enums only)";
        return null;
    }

    /// <summary>Reads the value now; false with the reason when the component or field is not there.</summary>
    public bool TryRead(Scene scene, out object? value, out string? error)
    {
        value = null;
        var c = FindComponent(scene, out error);
        if (c == null)
        {
            return false;
        }
        var f = FindField(c, out error);
        if (f == null)
        {
            return false;
        }
        value = f.GetValue(c);
        return true;
    }

    public override string ToString() => Text;
}
