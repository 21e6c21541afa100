using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HollowHouse.Platform;

// The bodies' records, the library's world they are simulated in, and its end.
public sealed partial class PhysicsWorld
{
    private const int MaxStepsPerFrame = 8;
    private World? _world;
    private readonly List<ColliderProxy> _proxies = new();
    private readonly Dictionary<Rigidbody, BodyProxy> _bodies = new(ReferenceEqualityComparer.Instance);
    private readonly List<BodyProxy> _simulated = new();
    // The simulated bodies with a physics body or a character controller, in the order of _simulated, and the
    // static bodies to place at the next step.
    private readonly List<BodyProxy> _moving = new();
    private readonly List<BodyProxy> _toPlace = new(WorkRoom);
    private bool _simulatedChanged;
    private readonly Dictionary<ulong, ColliderProxy> _byShape = new();
    private bool _structureDirty;
    /// <summary>A collider joined, left or moved within a body since the bodies were last built.</summary>
    private bool _bodiesChanged;
    private readonly List<ColliderProxy> _resized = new(WorkRoom);
    private readonly List<ColliderProxy> _placePending = new(WorkRoom);
    private ColliderWatch[] _watch = Array.Empty<ColliderWatch>();
    private int _watchCount;
    private float _accumulator;
    private int _nextId;
    private bool _disposed;
    /// <summary>The game pushed a body since the last step.</summary>
    private bool _poked;
    private Action<Arbiter>? _onBeginCollide;
    /// <summary>Simulation steps taken so far.</summary>
    public long StepCount { get; private set; }
    private World JWorld => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var w = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            BroadPhaseFilter = new ContactFilter(),
            SolverIterations = (4, 2),
            // The regular solver's order of contacts follows hash codes that are seeded anew at each start of
            // the program, so a body meeting two others in one step could land differently from one
            // run of the game to the next; the deterministic order is the same in every process.
            SolveMode = SolveMode.Deterministic,
            EnableAuxiliaryContactPoints = false,
        };
        w.DynamicTree.Filter = ContactFilter.KeepPair;
        _onBeginCollide = OnBeginCollide;
        return w;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _world?.Dispose();
        _world = null;
        _simulated.Clear();
        _bodies.Clear();
        _proxies.Clear();
        _live.Clear();
    }
}
