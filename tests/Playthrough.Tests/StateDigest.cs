using System.Globalization;
using System.Text;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The dump plus where every object is: the world position and rotation of each node, to the last bit.</summary>
public static class StateDigest
{
    public static string Of(Engine engine)
    {
        var sb = new StringBuilder(StateDump.Write(engine));
        sb.Append('\n');
        foreach (var o in engine.Scene!.Objects)
        {
            var p = o.Node.Position;
            var q = o.Node.Rotation;
            sb.Append(o.Name).Append(' ')
              .Append(F(p.X)).Append(' ').Append(F(p.Y)).Append(' ').Append(F(p.Z)).Append(' ')
              .Append(F(q.X)).Append(' ').Append(F(q.Y)).Append(' ').Append(F(q.Z)).Append(' ').Append(F(q.W)).Append('\n');
        }
        return sb.ToString();
    }

    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
