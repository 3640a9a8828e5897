namespace Knockabout.Engine;

/// <summary>
/// What an <see cref="Animator"/> can play and what picks it: the named parameters, the states with
/// their clips, and the rules that choose among them. Every frame the animator checks, in this order:
/// <list type="number">
/// <item>the <see cref="Hold"/> rules in the order they were added: the first whose bool is set keeps
/// its state for as long as it stays set;</item>
/// <item>the <see cref="OneShot"/> rules in the order they were added: the first pending trigger is
/// consumed and starts its state from any other (a new one cuts the last one short), the state picked
/// by the rule's int at that moment;</item>
/// <item>a one-shot that is playing plays to its clip's end;</item>
/// <item>otherwise the first <see cref="Loop"/> whose bool is set, else the <see cref="Otherwise"/> state.</item>
/// </list>
/// A trigger that no rule can take yet (during a hold) stays pending. A table is built once and shared
/// by every animator that plays it; the first animator given it closes it to further rules.
/// </summary>
public sealed class AnimatorTable
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorTableState> _states = new();
    private readonly List<AnimatorHoldRule> _holds = new();
    private readonly List<AnimatorOneShotRule> _oneShots = new();
    private readonly List<AnimatorLoopRule> _loops = new();
    private int _defaultState = -1;
    private bool _closed;

    public AnimatorTable(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>A rig that only stands and breathes: what an animator plays until it is given a table of its own.</summary>
    public static readonly AnimatorTable Idle = new AnimatorTable("Idle").Otherwise("Idle", HumanoidClip.Idle);

    public string Name { get; }

    /// <summary>Seconds of the fade from one loop to another, and out of a hold.</summary>
    public float LoopFade { get; init; } = 0.2f;

    /// <summary>Seconds of the fade from a finished one-shot back to the loop.</summary>
    public float ReturnFade { get; init; } = 0.16f;

    /// <summary>Seconds of the fade from wherever the bones were left when the animator is enabled again (after a ragdoll).</summary>
    public float ResumeFade { get; init; } = 0.25f;

    /// <summary>Adds a parameter that no rule reads, for game code to keep values on the animator.</summary>
    public AnimatorTable Parameter(string name, AnimatorParameterKind kind)
    {
        Declare(name, kind);
        return this;
    }

    /// <summary>While the bool <paramref name="parameter"/> is set the animator stays in <paramref name="state"/>, entered with a fade of <paramref name="fade"/> seconds.</summary>
    public AnimatorTable Hold(string parameter, string state, HumanoidClip clip, float fade)
    {
        var p = Declare(parameter, AnimatorParameterKind.Bool);
        _holds.Add(new AnimatorHoldRule(p, AddState(state, clip, AnimatorStateRole.Hold), CheckFade(fade)));
        return this;
    }

    /// <summary>
    /// The trigger <paramref name="trigger"/> starts one of <paramref name="states"/>: the one the int
    /// <paramref name="index"/> names (null when there is only one). An index out of range plays the nearest and says so once.
    /// </summary>
    public AnimatorTable OneShot(string trigger, string? index, float fade, params (string State, HumanoidClip Clip)[] states)
    {
        if (states.Length == 0) throw new ArgumentException($"The one-shot '{trigger}' of animator table '{Name}' has no states", nameof(states));
        if (index == null && states.Length > 1) throw new ArgumentException($"The one-shot '{trigger}' of animator table '{Name}' has {states.Length} states and no index to pick one", nameof(index));
        var t = Declare(trigger, AnimatorParameterKind.Trigger);
        var i = index == null ? -1 : Declare(index, AnimatorParameterKind.Int);
        var picked = new int[states.Length];
        for (var s = 0; s < states.Length; s++)
        {
            var (name, clip) = states[s];
            if (clip != null && clip.Loops) throw new ArgumentException($"The one-shot state '{name}' of animator table '{Name}' needs a clip that ends; '{clip.Name}' loops", nameof(states));
            picked[s] = AddState(name, clip!, AnimatorStateRole.OneShot);
        }
        _oneShots.Add(new AnimatorOneShotRule(t, i, picked, CheckFade(fade)));
        return this;
    }

    /// <summary>The bool <paramref name="parameter"/> asks for the loop <paramref name="state"/>; earlier loops win over later ones.</summary>
    public AnimatorTable Loop(string parameter, string state, HumanoidClip clip)
    {
        var p = Declare(parameter, AnimatorParameterKind.Bool);
        _loops.Add(new AnimatorLoopRule(p, AddState(state, clip, AnimatorStateRole.Loop)));
        return this;
    }

    /// <summary>The loop played when no bool asks for another, and the state a fresh animator starts in.</summary>
    public AnimatorTable Otherwise(string state, HumanoidClip clip)
    {
        if (_defaultState >= 0) throw new InvalidOperationException($"Animator table '{Name}' already falls back to '{_states[_defaultState].Name}'");
        _defaultState = AddState(state, clip, AnimatorStateRole.Loop);
        return this;
    }

    // ---- read by the animator ----
    // (Lists rather than read-only views: the animators walk them every frame, and a foreach over the
    // interface would box an enumerator each time.)

    internal IReadOnlyList<AnimatorTableState> States => _states;
    internal List<AnimatorHoldRule> Holds => _holds;
    internal List<AnimatorOneShotRule> OneShots => _oneShots;
    internal List<AnimatorLoopRule> Loops => _loops;
    internal int DefaultState => _defaultState;

    /// <summary>Closes the table to further rules; a table without an <see cref="Otherwise"/> state cannot be played.</summary>
    internal void Close()
    {
        if (_closed) return;
        if (_defaultState < 0) throw new InvalidOperationException($"Animator table '{Name}' has no Otherwise state to start in");
        CheckFade(LoopFade);
        CheckFade(ReturnFade);
        CheckFade(ResumeFade);
        _closed = true;
    }

    /// <summary>A fresh set of the table's parameters at their defaults, for one animator.</summary>
    internal AnimatorParameter[] NewParameters() => _parameters.ToArray();

    private int Declare(string name, AnimatorParameterKind kind)
    {
        EnsureOpen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (!string.Equals(_parameters[i].Name, name, StringComparison.Ordinal)) continue;
            if (_parameters[i].Kind != kind) throw new ArgumentException($"Animator table '{Name}' already has '{name}' as a {_parameters[i].Kind}, not a {kind}", nameof(name));
            return i;
        }
        _parameters.Add(new AnimatorParameter(name, kind));
        return _parameters.Count - 1;
    }

    private int AddState(string name, HumanoidClip clip, AnimatorStateRole role)
    {
        EnsureOpen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (role == AnimatorStateRole.Loop && clip.Layered) throw new ArgumentException($"The loop '{name}' of animator table '{Name}' needs a whole-body clip; '{clip.Name}' is layered", nameof(clip));
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!string.Equals(s.Name, name, StringComparison.Ordinal)) continue;
            // Two bools may ask for the same loop; a state cannot change its clip or its part.
            if (s.Clip != clip || s.Role != role) throw new ArgumentException($"Animator table '{Name}' already has a state '{name}' playing '{s.Clip.Name}' as a {s.Role}", nameof(name));
            return i;
        }
        _states.Add(new AnimatorTableState(name, clip, role));
        return _states.Count - 1;
    }

    private float CheckFade(float fade) =>
        float.IsFinite(fade) && fade >= 0f ? fade : throw new ArgumentOutOfRangeException(nameof(fade), fade, $"a fade of animator table '{Name}' is 0 or more seconds");

    private void EnsureOpen()
    {
        if (_closed) throw new InvalidOperationException($"Animator table '{Name}' is already played by an animator; build a new table instead of changing it");
    }
}
