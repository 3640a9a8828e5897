/// <summary>
/// The comfort page, opened from the settings panel: screen shake and camera punch, flashes, UI size
/// and the clear mode (<see cref="ComfortOptions"/>), and on a host with a window its vsync and frame
/// cap (<see cref="WindowOptions"/>). A row, clicked or pressed, moves on to its next value; left and
/// right step its value while it has the keys' focus. The line under the rows explains the focused
/// row. It works over the pause menu too, while the world is held, and Esc (back) closes it.
/// </summary>
public sealed class ComfortPage : Component, IRunsWhileHeld
{
    /// <summary>The rows top to bottom; the window's rows are last.</summary>
    public readonly List<ComfortChoice> Choices = new();

    /// <summary>The rows shown only on a host with a window (vsync, frame cap).</summary>
    public readonly List<ComfortChoice> WindowChoices = new();

    public UIRect? Heading;
    public UIText? Hint;
    public UIRect? BackButton;
    public UIRect? Card;

    public ComfortOptions Options => ComfortOptions.Of(World);

    /// <summary>The host's window settings, or null on a host without a window.</summary>
    public WindowOptions? Window => World.Resources.Exists(WindowOptions.ResourcePath) ? World.Resources.Load<WindowOptions>(WindowOptions.ResourcePath) : null;

    public void Open()
    {
        EventScript.In(World).SoundButton.Raise();
        SceneObject.SetActive(true);
        Layout(Window != null);
        Refresh();
    }

    public void Close()
    {
        EventScript.In(World).SoundButton.Raise();
        SceneObject.SetActive(false);
    }

    /// <summary>A row's press: its next value, round to the first after the last.</summary>
    public void Press(ComfortChoice choice)
    {
        EventScript.In(World).SoundButton.Raise();
        choice.Step(1, true);
        Refresh();
    }

    protected override void Update()
    {
        if (Focused() is { } focused)
        {
            var input = World.Input;
            var by = input.WasPressed(InputAction.Left) ? -1 : input.WasPressed(InputAction.Right) ? 1 : 0;
            if (by != 0)
            {
                var before = focused.Shown();
                focused.Step(by, false);
                if (focused.Shown() != before) EventScript.In(World).SoundButton.Raise();
            }
        }
        Refresh();
    }

    private ComfortChoice? Focused()
    {
        var current = UIEventSystem.For(World).Focus.Current;
        if (current == null) return null;
        foreach (var c in Choices)
            if (c.Row.SceneObject == current.SceneObject) return c;
        return null;
    }

    private void Refresh()
    {
        var changed = false;
        foreach (var c in Choices)
        {
            var shown = c.Shown();
            if (c.Value.Text == shown) continue;
            c.Value.Text = shown;
            changed = true;
        }
        if (Hint != null)
        {
            var hint = Words.Get(Focused()?.Hint ?? ComfortPanel.HintIdle);
            if (Hint.Text != hint)
            {
                Hint.Text = hint;
                changed = true;
            }
        }
        // A held world draws only when asked: a changed value must show at once.
        if (changed) World.RequestFrames();
    }

    /// <summary>Stacks the shown rows about the screen's middle, the heading above them, the hint line and BACK below.</summary>
    public void Layout(bool withWindow)
    {
        foreach (var c in WindowChoices) c.Row.SceneObject.SetActive(withWindow);
        var rows = Choices.Where(c => c.Row.SceneObject.ActiveSelf).ToList();
        var top = (rows.Count - 1) / 2f * ComfortPanel.RowPitch;
        for (var i = 0; i < rows.Count; i++) rows[i].Row.AnchoredPosition = new Vector2(0, top - i * ComfortPanel.RowPitch);
        if (Heading != null) Heading.AnchoredPosition = new Vector2(0, top + 180);
        if (Hint?.SceneObject.GetComponent<UIRect>() is { } hint) hint.AnchoredPosition = new Vector2(0, -top - 125);
        if (BackButton != null) BackButton.AnchoredPosition = new Vector2(0, -top - 260);
        if (Card != null) Card.SizeDelta = new Vector2(1000, 2 * top + 660);
    }
}
