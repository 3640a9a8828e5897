using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Knockabout.Engine;

/// <summary>
/// Rigid-body physics for one runtime: one simulation per scene (dropped when the scene unloads), all
/// stepped in the physics phase of the frame at <see cref="FixedTimeStep"/> seconds of game time, at most
/// <see cref="MaxStepsPerFrame"/> steps per frame (a longer frame loses the rest), single-threaded so that
/// equal input always gives equal motion. After the steps of a frame, trigger contacts are reported.
/// Installed by the first collider, rigid body or joint that wakes. Holds the layer collision matrix and
/// answers casts over every loaded scene; game code reaches them through <see cref="Physics"/>.
/// </summary>
public sealed partial class PhysicsSystem : IFrameSystem
{
    public const float FixedTimeStep = 1f / 60f;
    public const int MaxStepsPerFrame = 4;

    private readonly Dictionary<Scene, PhysicsWorld> _worldByScene = new();
    private readonly List<PhysicsWorld> _worlds = new();
    private readonly uint[] _collidesWith = new uint[32];
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _accumulator;
    private int _lastId;

    private PhysicsSystem(Runtime runtime)
    {
        Runtime = runtime;
        Array.Fill(_collidesWith, uint.MaxValue);
        runtime.SceneUnloading += DropWorld;
    }

    internal Runtime Runtime { get; }

    /// <summary>The runtime's physics, installed on first use.</summary>
    public static PhysicsSystem Install(Runtime runtime) => runtime.GetSystem<PhysicsSystem>() ?? Create(runtime);

    /// <summary>The runtime's physics, or null while nothing physical has woken.</summary>
    public static PhysicsSystem? Of(Runtime runtime) => runtime.GetSystem<PhysicsSystem>();

    private static PhysicsSystem Create(Runtime runtime) => runtime.GetOrAddSystem(FramePhase.Physics, () => new PhysicsSystem(runtime));

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!JitterMath.IsFinite(value)) { Log.Once("physics.gravity", "Ignored a non-finite gravity"); return; }
            _gravity = value;
            foreach (var w in _worlds) w.SetGravity(value);
        }
    }

    /// <summary>
    /// The world's floor for falling bodies: a dynamic body that sinks below this height has left the
    /// playable space for good (off the edge of every ground), so it is stopped and put to sleep where
    /// it is instead of falling, awake, for ever. Moving its transform (a reset) wakes it as usual.
    /// No floor unless set.
    /// </summary>
    public float FallLimit
    {
        get => _fallLimit;
        set
        {
            if (float.IsNaN(value)) { Log.Once("physics.falllimit", "Ignored a fall limit that is not a number"); return; }
            _fallLimit = value;
        }
    }

    private float _fallLimit = float.NegativeInfinity;

    /// <summary>Simulations alive now, one per scene that holds physics.</summary>
    public int WorldCount => _worlds.Count;

    /// <summary>Bodies in all worlds.</summary>
    public int BodyCount
    {
        get
        {
            var n = 0;
            foreach (var w in _worlds) n += w.BodyCount;
            return n;
        }
    }

    /// <summary>The library's bodies in all worlds: those simulated and those parked for objects that are away.</summary>
    internal int LibraryBodyCount
    {
        get
        {
            var n = 0;
            foreach (var w in _worlds) n += w.LibraryBodyCount;
            return n;
        }
    }

    /// <summary>Keeps objects of layers <paramref name="a"/> and <paramref name="b"/> from colliding and from touching triggers (or allows it again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (!ValidLayer(a) || !ValidLayer(b)) return;
        if (ignore) { _collidesWith[a] &= ~(1u << b); _collidesWith[b] &= ~(1u << a); }
        else { _collidesWith[a] |= 1u << b; _collidesWith[b] |= 1u << a; }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => ValidLayer(a) && ValidLayer(b) && (_collidesWith[a] & (1u << b)) == 0;

    internal bool LayersCollide(int a, int b) => (_collidesWith[Clamp(a)] & (1u << Clamp(b))) != 0;

    /// <summary>An object's layer as physics reads it; one outside 0..31 counts as 0 (logged once).</summary>
    internal static int LayerOf(SceneObject o) => Clamp(o.Layer);

    private static int Clamp(int layer)
    {
        if ((uint)layer < 32u) return layer;
        Log.Once("physics.layer", $"Layer {layer} is outside 0..31; physics treats it as layer 0");
        return 0;
    }

    private static bool ValidLayer(int layer)
    {
        if ((uint)layer < 32u) return true;
        Log.Once("physics.layer", $"Layer {layer} is outside 0..31");
        return false;
    }

    internal int NextId() => ++_lastId;

    public void Run(Runtime runtime)
    {
        _accumulator += runtime.Clock.DeltaTime;
        var steps = 0;
        // The tolerance keeps a frame of exactly one step from sometimes running none because of rounding.
        while (_accumulator >= FixedTimeStep - 1e-6f && steps < MaxStepsPerFrame)
        {
            _accumulator -= FixedTimeStep;
            steps++;
        }
        if (_accumulator > FixedTimeStep) _accumulator = 0f; // a stall: the backlog is dropped, not replayed
        if (_accumulator < 0f) _accumulator = 0f;

        for (var i = 0; i < _worlds.Count; i++)
        {
            var w = _worlds[i];
            w.DeliverPendingExits();
            if (steps == 0) continue;
            try
            {
                w.Advance(steps, FixedTimeStep);
            }
            catch (Exception e) when (!runtime.RethrowComponentErrors)
            {
                Log.Once("physics.step." + w.Scene.Name, $"The physics step of scene '{w.Scene.Name}' failed: {e}", LogLevel.Error);
            }
            w.UpdateTriggers();
        }
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (WorldOf(c.SceneObject) is { } w) w.AddCollider(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (WorldOf(rb.SceneObject) is { } w) w.AddRigidbody(rb);
    }

    internal void Register(CharacterJoint joint)
    {
        if (WorldOf(joint.SceneObject) is { } w) w.AddJoint(joint);
    }

    /// <summary>Moves everything physical on <paramref name="owner"/> from <paramref name="from"/> into its scene's simulation.</summary>
    internal void Rehome(SceneObject owner, PhysicsWorld from)
    {
        var parts = owner.Components;
        for (var i = 0; i < parts.Count; i++)
        {
            switch (parts[i])
            {
                case Collider c when c.Slot.World == from: from.RemoveCollider(c); Register(c); break;
                case Rigidbody rb when rb.Slot.World == from: from.RemoveRigidbody(rb); Register(rb); break;
                case CharacterJoint j when j.Slot.World == from: from.RemoveJoint(j); Register(j); break;
            }
        }
    }

    /// <summary>Builds ahead the bodies and shapes of the colliders on a hidden object and under it (a pool's copy), for its first showing.</summary>
    public void Prepare(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var parts = root.Components;
        for (var i = 0; i < parts.Count; i++)
            if (parts[i] is Collider c && !c.IsDestroyed && WorldOf(root) is { } w) w.Prepare(c);
        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++) Prepare(t.GetChild(i).SceneObject);
    }

    /// <summary>A destroyed object's body, parked while it was away, leaves its simulation.</summary>
    internal void Forget(SceneObject owner)
    {
        if (owner.Scene is { } scene && ExistingWorld(scene) is { } w) w.Forget(owner);
    }

    // The library world and the tables of the last scene that went, emptied: the next scene's simulation
    // starts in them, already grown to a level's size, so a level's first walls do not grow them again.
    private World? _spareLibraryWorld;
    private PhysicsTables? _spareTables;

    internal World TakeLibraryWorld()
    {
        var spare = _spareLibraryWorld;
        _spareLibraryWorld = null;
        return spare ?? new World();
    }

    internal PhysicsTables TakeTables()
    {
        var spare = _spareTables;
        _spareTables = null;
        return spare ?? new PhysicsTables();
    }

    internal void KeepForNextScene(World world, PhysicsTables tables)
    {
        _spareTables ??= tables;
        if (_spareLibraryWorld != null) { world.Dispose(); return; }
        world.Clear();
        _spareLibraryWorld = world;
    }

    private PhysicsWorld? WorldOf(SceneObject o)
    {
        var scene = o.Scene;
        if (scene is not { IsRunning: true, IsLoaded: true }) return null;
        if (_worldByScene.TryGetValue(scene, out var w)) return w;
        w = new PhysicsWorld(this, scene);
        _worldByScene.Add(scene, w);
        _worlds.Add(w);
        return w;
    }

    internal PhysicsWorld? ExistingWorld(Scene scene) => _worldByScene.GetValueOrDefault(scene);

    private void DropWorld(Scene scene)
    {
        if (!_worldByScene.Remove(scene, out var w)) return;
        _worlds.Remove(w);
        w.Dispose();
    }
}
