using System.Globalization;
using System.Numerics;

namespace HollowHouse.Pilot;

/// <summary>
/// Finds where to stand to reach an object as a player would: a spot on the walkable floor round it from
/// which a ray from the eye meets the object within the hand's reach, nothing else in between, and which
/// the player can walk to. A wall, a closed door or a panel in between rules a spot out, so the spot is on
/// the object's own side of them: in its room, in front of its cupboard rather than beside it.
/// </summary>
public static class ReachFinder
{
    /// <summary>Nearest and farthest a standing spot may be from the object, measured on the floor.</summary>
    private const float NearRing = 0.35f;
    private const float Step = 0.2f;
    /// <summary>Steepest the view may look up or down at the object; the game stops the view at 70 degrees.</summary>
    private const float MostPitch = 62f;
    /// <summary>Room the player's body needs round the spot: it must stand on floor this far to each side.</summary>
    private const float Clearance = 0.25f;
    /// <summary>Spots beyond this far (on the floor) are taken only when no nearer one sees the object.</summary>
    private const float Comfortable = 1.5f;
    /// <summary>How many of the best spots by distance have their paths planned before one is chosen.</summary>
    private const int MostPlans = 24;

    /// <summary>
    /// Looks for a standing spot for <paramref name="target"/>. With <paramref name="throughClosedDoors"/> the
    /// sight may pass through doors, drawers and lids that are closed (what lies behind them is reached by
    /// opening them first). On failure <paramref name="why"/> says what stood in the way.
    /// </summary>
    public static bool TryFind(ScriptContext context, SceneObject target, Vector3 feet, float eyeHeight, bool throughClosedDoors,
        out Vector3 spot, out string why)
    {
        spot = feet;
        var mesh = context.Scene.Navigation;
        if (mesh == null)
        {
            why = "the scene has no navigation mesh";
            return false;
        }
        var aim = LookController.AimPoint(target);
        var points = new List<Vector3>();
        LookController.AimPoints(target, points);
        float reach = context.Config.HandReach;
        var player = context.Player;
        var seen = new List<(Vector3 spot, float flat)>();
        var seenCells = new HashSet<(int, int)>();
        var cells = new List<(int x, int z)>();
        var overlaps = new List<Collider>();
        // What stood in the way, with how near to the object it was met: the nearest says most.
        var blockers = new Dictionary<string, float>(StringComparer.Ordinal);
        float outer = MathF.Min(reach, MathF.Max(NearRing + Step, reach * 0.9f));
        int n = (int)MathF.Ceiling(outer / Step);
        for (int ix = -n; ix <= n; ix++)
        {
            for (int iz = -n; iz <= n; iz++)
            {
                var p = new Vector3(aim.X + ix * Step, feet.Y, aim.Z + iz * Step);
                float flat = ScriptContext.Flat(p - aim);
                if (flat < NearRing || flat > outer || !Standable(mesh, p, out float floor))
                {
                    continue;
                }
                var eye = new Vector3(p.X, floor + eyeHeight, p.Z);
                string? blocker = null;
                float blockedAt = 0;
                bool sees = false;
                foreach (var point in points)
                {
                    var to = point - eye;
                    if (to.Length() > reach || MathF.Abs(LookController.PitchOf(to)) > MostPitch)
                    {
                        continue;
                    }
                    if (Sees(context, eye, point, target, player, throughClosedDoors, out var b, out var at))
                    {
                        sees = true;
                        break;
                    }
                    if (b != null && blocker == null)
                    {
                        blocker = b;
                        blockedAt = Vector3.Distance(at, point);
                    }
                }
                if (sees && Fits(context, p with { Y = floor }, player, overlaps))
                {
                    seen.Add((new Vector3(p.X, floor, p.Z), flat));
                    seenCells.Add((ix, iz));
                    cells.Add((ix, iz));
                }
                else if (blocker != null)
                {
                    blockers[blocker] = MathF.Min(blockers.GetValueOrDefault(blocker, float.MaxValue), blockedAt);
                }
            }
        }
        if (seen.Count == 0)
        {
            why = blockers.Count == 0
                ? $"no floor within {reach:0.0} m of it"
                : $"from every floor spot within {reach:0.0} m the way to it is blocked by {Blockers(blockers)}";
            return false;
        }
        // The pilot stops near the spot, not on it: keep spots whose neighbours see the object too.
        for (int need = 8; need >= 0; need -= 2)
        {
            var steady = new List<(Vector3 spot, float flat)>();
            for (int i = 0; i < seen.Count; i++)
            {
                if (Neighbours(seenCells, cells[i]) >= need)
                {
                    steady.Add(seen[i]);
                }
            }
            if (steady.Count > 0)
            {
                seen = steady;
                break;
            }
        }
        // Nearer spots first, then the shortest walk among the first few.
        seen.Sort((a, b) => Score(a.flat).CompareTo(Score(b.flat)));
        var corners = new List<Vector3>();
        float best = float.MaxValue;
        bool found = false;
        for (int i = 0; i < seen.Count && i < MostPlans; i++)
        {
            var candidate = seen[i];
            if (!mesh.CalculatePath(feet, candidate.spot, corners) || corners.Count == 0 ||
                ScriptContext.Flat(corners[^1] - candidate.spot) > Step)
            {
                continue;
            }
            float length = 0;
            for (int c = 1; c < corners.Count; c++)
            {
                length += ScriptContext.Flat(corners[c] - corners[c - 1]);
            }
            float score = length + 2f * Score(candidate.flat);
            if (score < best)
            {
                best = score;
                spot = candidate.spot;
                found = true;
            }
        }
        why = found ? "" : $"{seen.Count} floor spots see it, but no path from {Show(feet)} reaches one";
        return found;
    }

    private static int Neighbours(HashSet<(int, int)> seen, (int x, int z) cell)
    {
        int n = 0;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                if ((dx != 0 || dz != 0) && seen.Contains((cell.x + dx, cell.z + dz)))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>A spot about an arm's length away is best; farther ones cost more the farther they are.</summary>
    private static float Score(float flat) => MathF.Abs(flat - 0.8f) + (flat > Comfortable ? 2f * (flat - Comfortable) : 0);

    private static bool Standable(NavMesh mesh, Vector3 p, out float floor)
    {
        floor = p.Y;
        if (!mesh.IsWalkable(p) || !mesh.SampleHeight(p, out floor))
        {
            return false;
        }
        var at = new Vector3(p.X, floor, p.Z);
        return mesh.IsWalkable(at + new Vector3(Clearance, 0, 0)) && mesh.IsWalkable(at - new Vector3(Clearance, 0, 0)) &&
            mesh.IsWalkable(at + new Vector3(0, 0, Clearance)) && mesh.IsWalkable(at - new Vector3(0, 0, Clearance));
    }

    /// <summary>
    /// True when the player's body fits at the spot: the floor plan lets doors through, but a door standing open
    /// (or anything else solid) where the body would be rules the spot out.
    /// </summary>
    private static bool Fits(ScriptContext context, Vector3 floor, SceneObject? player, List<Collider> overlaps)
    {
        float radius = (player?.GetComponent<CharacterController>()?.radius ?? 0.3f) + 0.03f;
        foreach (float h in BodyHeights)
        {
            overlaps.Clear();
            context.Scene.Physics.OverlapSphere(floor + new Vector3(0, h, 0), radius, overlaps, context.Config.RayMask);
            foreach (var c in overlaps)
            {
                if (player == null || !c.Node.IsSelfOrBelow(player.Node))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static readonly float[] BodyHeights = { 0.45f, 1.0f, 1.5f };

    /// <summary>
    /// True when a ray from <paramref name="eye"/> toward <paramref name="aim"/> meets the target (or something below
    /// it) first; otherwise <paramref name="blocker"/> names what it met (null when it met nothing).
    /// </summary>
    public static bool Sees(ScriptContext context, Vector3 eye, Vector3 aim, SceneObject target, SceneObject? player, bool throughClosedDoors,
        out string? blocker) => Sees(context, eye, aim, target, player, throughClosedDoors, out blocker, out _);

    private static bool Sees(ScriptContext context, Vector3 eye, Vector3 aim, SceneObject target, SceneObject? player, bool throughClosedDoors,
        out string? blocker, out Vector3 blockedAt)
    {
        blocker = null;
        blockedAt = aim;
        var to = aim - eye;
        float distance = to.Length();
        if (distance < 1e-4f)
        {
            return true;
        }
        var direction = to / distance;
        var origin = eye;
        float left = distance + 0.5f;
        for (int pass = 0; pass < 4 && left > 0; pass++)
        {
            if (!context.Scene.Physics.Raycast(origin, direction, out var hit, left, context.Config.RayMask, player))
            {
                return false;
            }
            if (LookController.IsPartOf(hit, target))
            {
                return true;
            }
            var door = context.DoorOf(hit);
            if (throughClosedDoors && door != null && context.IsDoorClosed(door))
            {
                float passed = hit.distance + 0.01f;
                origin += direction * passed;
                left -= passed;
                continue;
            }
            blocker = door?.Name ?? hit.node.Object.Name;
            blockedAt = hit.point;
            return false;
        }
        return false;
    }

    private static string Blockers(Dictionary<string, float> blockers) =>
        string.Join(", ", blockers.OrderBy(b => b.Value).ThenBy(b => b.Key, StringComparer.Ordinal).Take(3).Select(b => $"'{b.Key}'"));

    public static string Show(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})");
}
