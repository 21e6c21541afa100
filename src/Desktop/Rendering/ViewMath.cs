using System.Numerics;

namespace HollowHouse.Desktop;

/// <summary>
/// The one place where the game's left-handed world (X right, Y up, Z forward) meets OpenGL's
/// right-handed space: Z is flipped for positions, directions and the camera alike.
/// Matrices here follow System.Numerics (row vectors, v * M); pass them to GL transposed.
/// </summary>
public static class ViewMath
{
    public static Vector3 ToGl(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>The view matrix of an eye at <paramref name="eye"/> looking along <paramref name="forward"/>, in GL space.</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var e = ToGl(eye);
        return Matrix4x4.CreateLookAt(e, e + ToGl(forward), ToGl(up));
    }

    /// <summary>An OpenGL perspective projection (depth -1..1) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>The six planes of a view-projection matrix (GL space), normals pointing inwards.</summary>
    public static void FrustumPlanes(Matrix4x4 viewProj, Span<Vector4> planes)
    {
        var m = viewProj;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c3 + c0;
        planes[1] = c3 - c0;
        planes[2] = c3 + c1;
        planes[3] = c3 - c1;
        planes[4] = c3 + c2;
        planes[5] = c3 - c2;
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            planes[i] = p / len;
        }
    }

    /// <summary>True when a sphere (GL space) is at least partly inside the planes.</summary>
    public static bool SphereVisible(ReadOnlySpan<Vector4> planes, Vector3 center, float radius)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            if (p.X * center.X + p.Y * center.Y + p.Z * center.Z + p.W < -radius)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up), or null behind the eye.</summary>
    public static Vector3? Project(Matrix4x4 viewProj, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(ToGl(world), 1f), viewProj);
        if (clip.W <= 1e-6f)
        {
            return null;
        }
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
