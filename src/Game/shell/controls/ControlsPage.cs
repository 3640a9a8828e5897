/// <summary>
/// The controls page, opened from the settings panel on a host with bindings (<see cref="ControlBindings"/>):
/// every action with its two keys and two pad buttons. A cell, tapped or pressed from the keys,
/// waits for the new key or button ("PRESS A KEY"); the host binds the next one pressed (one in
/// use swaps places) or, on Esc, cancels. "RESET TO DEFAULTS" puts every binding back. It works over
/// the pause menu too, while the world is held, and Esc (back) closes it.
/// </summary>
public sealed class ControlsPage : Component, IRunsWhileHeld
{
    /// <summary>Each cell's slot and its text, in the page's order.</summary>
    public readonly List<(BindingSlot Slot, UIText Text, UIImage Face)> Cells = new();

    /// <summary>The line under the table: what a cell does, or, while one waits, how to cancel.</summary>
    public UIText? Hint;

    private int _shownVersion = -1;

    /// <summary>The host's bindings, or null on a host without any.</summary>
    public ControlBindings? Bindings => World.Resources.Exists(ControlBindings.ResourcePath) ? World.Resources.Load<ControlBindings>(ControlBindings.ResourcePath) : null;

    public void Open()
    {
        if (Bindings == null) return;
        EventScript.In(World).SoundButton.Raise();
        SceneObject.SetActive(true);
        _shownVersion = -1;
        Refresh();
    }

    public void Close()
    {
        Bindings?.CancelListening();
        EventScript.In(World).SoundButton.Raise();
        SceneObject.SetActive(false);
    }

    /// <summary>A cell's tap: wait for its new key or button (a second tap on the waiting cell stops waiting).</summary>
    public void Listen(BindingSlot slot)
    {
        if (Bindings is not { } bindings) return;
        EventScript.In(World).SoundButton.Raise();
        if (bindings.Listening == slot) bindings.CancelListening();
        else bindings.Listen(slot);
        Refresh();
    }

    public void ResetToDefaults()
    {
        if (Bindings is not { } bindings) return;
        EventScript.In(World).SoundButton.Raise();
        bindings.ResetToDefaults();
        Log.Info("Controls reset to their defaults");
        Refresh();
    }

    protected override void OnDisable() => Bindings?.CancelListening();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Bindings is not { } bindings || bindings.Version == _shownVersion) return;
        _shownVersion = bindings.Version;
        foreach (var (slot, text, face) in Cells)
        {
            var waiting = bindings.Listening == slot;
            text.Text = waiting ? ControlsPanel.Waiting : bindings.Get(slot) is { } code ? bindings.NameOf(slot.Device, code) : ControlsPanel.Unbound;
            text.Color = waiting ? ArtPalette.Ink : bindings.Get(slot) == null ? Color.White.WithAlpha(110) : Color.White;
            face.Color = waiting ? ArtPalette.Gold : ControlsPanel.CellFace;
        }
        if (Hint != null) Hint.Text = bindings.Listening is { Device: BindingDevice.Pad } ? ControlsPanel.HintPad : bindings.Listening != null ? ControlsPanel.HintKey : ControlsPanel.HintIdle;
        // A held world draws only when asked: the waiting cell must show at once.
        World.RequestFrames();
    }
}
