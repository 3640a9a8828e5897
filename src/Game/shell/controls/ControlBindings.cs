using System.Text;

/// <summary>
/// Which keys and pad buttons stand for each of the player's actions: the data a host turns its
/// devices' presses into actions with, and the controls page shows and changes. Keys and buttons
/// are the host's own codes (its names for them); the host gives the defaults, the names shown on
/// screen and which codes it knows. A code stands for one action at a time: binding one already in
/// use swaps the two, so no key is ever lost. Rebinding by pressing: the page asks to
/// <see cref="Listen"/> on a slot, the host hands the next key or button to <see cref="Capture"/>
/// (or <see cref="CancelListening"/> on Esc). Saved by the host as the text of <see cref="Serialize"/>.
/// </summary>
public sealed class ControlBindings
{
    public const string ResourcePath = "Settings/Controls";

    /// <summary>Keys (and buttons) an action can have on each device.</summary>
    public const int Slots = 2;

    /// <summary>The actions the page lists, in its order (the previous-button step is Shift with the next-button key).</summary>
    public static readonly InputAction[] Listed =
    [
        InputAction.Left, InputAction.Right, InputAction.Up, InputAction.Down, InputAction.Tap, InputAction.Back,
        InputAction.FocusNext, InputAction.Mute, InputAction.Fullscreen,
    ];

    private readonly Dictionary<(InputAction, BindingDevice), string?[]> _defaults = new();
    private readonly Dictionary<(InputAction, BindingDevice), string?[]> _codes = new();
    private readonly Func<BindingDevice, string, bool> _knows;

    /// <param name="defaults">Each action's default codes per device, at most <see cref="Slots"/> each.</param>
    /// <param name="knows">Whether the host knows a code (a saved one it does not is dropped for the default).</param>
    public ControlBindings(IEnumerable<(InputAction Action, BindingDevice Device, string[] Codes)> defaults, Func<BindingDevice, string, bool>? knows = null)
    {
        _knows = knows ?? ((_, _) => true);
        foreach (var action in Listed)
            foreach (var device in Enum.GetValues<BindingDevice>())
                _defaults[(action, device)] = new string?[Slots];
        foreach (var (action, device, codes) in defaults)
            for (var i = 0; i < Math.Min(Slots, codes.Length); i++) _defaults[(action, device)][i] = codes[i];
        ResetToDefaults();
    }

    /// <summary>The slot waiting for its new key or button, or null.</summary>
    public BindingSlot? Listening { get; private set; }

    /// <summary>Grows on every change, so what shows the bindings knows to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The name shown for a code (the host's: "←", "ENTER", "PAD A"); the code itself otherwise.</summary>
    public Func<BindingDevice, string, string> NameOf { get; set; } = (_, code) => code;

    public string? Get(BindingSlot slot) => _codes.TryGetValue((slot.Action, slot.Device), out var codes) ? codes[slot.Index] : null;

    /// <summary>The codes bound to <paramref name="action"/> on <paramref name="device"/>, empty slots left out.</summary>
    public IEnumerable<string> Codes(InputAction action, BindingDevice device)
    {
        if (!_codes.TryGetValue((action, device), out var codes)) yield break;
        foreach (var c in codes) if (c != null) yield return c;
    }

    /// <summary>The action <paramref name="code"/> stands for on <paramref name="device"/>, or null.</summary>
    public InputAction? ActionFor(BindingDevice device, string code)
    {
        foreach (var ((action, d), codes) in _codes)
            if (d == device && Array.IndexOf(codes, code) >= 0) return action;
        return null;
    }

    /// <summary>
    /// Puts <paramref name="code"/> in <paramref name="slot"/>. Where the code stood for something
    /// else, that place takes the slot's old code: the two swap, and neither is lost.
    /// </summary>
    public void Bind(BindingSlot slot, string code)
    {
        if (!_codes.TryGetValue((slot.Action, slot.Device), out var target)) return;
        var old = target[slot.Index];
        if (old == code) return;
        foreach (var ((_, device), codes) in _codes)
        {
            if (device != slot.Device) continue;
            var at = Array.IndexOf(codes, code);
            if (at >= 0) codes[at] = old;
        }
        target[slot.Index] = code;
        Version++;
    }

    public void ResetToDefaults()
    {
        foreach (var (key, codes) in _defaults) _codes[key] = (string?[])codes.Clone();
        Listening = null;
        Version++;
    }

    /// <summary>Waits for the next key (or pad button) for <paramref name="slot"/>.</summary>
    public void Listen(BindingSlot slot)
    {
        if (!_codes.ContainsKey((slot.Action, slot.Device)) || slot.Index is < 0 or >= Slots) return;
        Listening = slot;
        Version++;
    }

    public void CancelListening()
    {
        if (Listening == null) return;
        Listening = null;
        Version++;
    }

    /// <summary>The host's next key or button while listening: bound to the waiting slot (swapping where used). False when nothing listens on that device.</summary>
    public bool Capture(BindingDevice device, string code)
    {
        if (Listening is not { } slot || slot.Device != device || !_knows(device, code)) return false;
        Listening = null;
        Bind(slot, code);
        Version++;
        return true;
    }

    /// <summary>One line per action and device: "Left.Keyboard=Left,A"; an empty slot is left empty ("Tap.Pad=,RightFaceDown").</summary>
    public string Serialize()
    {
        var text = new StringBuilder();
        foreach (var action in Listed)
            foreach (var device in Enum.GetValues<BindingDevice>())
                text.Append(action).Append('.').Append(device).Append('=').AppendJoin(',', _codes[(action, device)].Select(c => c ?? "")).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Takes saved bindings over the defaults. A line that cannot be read (an unknown action or code,
    /// a code used twice) keeps that action's defaults; the lines passed over are returned, for the host to log.
    /// </summary>
    public IReadOnlyList<string> Load(string saved)
    {
        ResetToDefaults();
        var seen = new Dictionary<(BindingDevice, string), InputAction>();
        var bad = new List<string>();
        var read = new Dictionary<(InputAction, BindingDevice), string?[]>();
        foreach (var raw in saved.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = raw.IndexOf('=');
            var dot = raw.IndexOf('.');
            if (eq < 0 || dot < 0 || dot > eq
                || !Enum.TryParse<InputAction>(raw[..dot], out var action) || !Enum.TryParse<BindingDevice>(raw[(dot + 1)..eq], out var device)
                || !_codes.ContainsKey((action, device)))
            {
                bad.Add(raw);
                continue;
            }
            var codes = raw[(eq + 1)..].Split(',');
            var slots = new string?[Slots];
            var ok = codes.Length <= Slots;
            for (var i = 0; ok && i < codes.Length; i++)
            {
                var code = codes[i].Trim();
                if (code.Length == 0) continue;
                if (!_knows(device, code) || seen.ContainsKey((device, code))) ok = false;
                else { slots[i] = code; seen[(device, code)] = action; }
            }
            if (ok) read[(action, device)] = slots;
            else bad.Add(raw);
        }
        foreach (var (key, slots) in read)
        {
            // A default code the saved line leaves out may be in use by another saved line: the saved lines win.
            _codes[key] = slots;
        }
        foreach (var (key, codes) in _codes)
        {
            if (read.ContainsKey(key)) continue;
            for (var i = 0; i < Slots; i++)
                if (codes[i] is { } c && seen.ContainsKey((key.Item2, c))) codes[i] = null;
        }
        Version++;
        return bad;
    }
}
