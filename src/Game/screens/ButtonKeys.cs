/// <summary>
/// A screen's buttons from the keyboard (and the pad, whose A is Enter): Up, Down and Tab move the
/// focus between the buttons shown, and Enter or Space presses the focused one, which wears its
/// ring. The first button shown is focused when the screen opens. Keys wait until the screen has
/// been up for <see cref="ReadyAfter"/> (a key still held from play is not meant for it), and stay
/// with anything that holds the Esc key over it (an advertisement card) until a frame after it let go.
/// </summary>
public sealed class ButtonKeys : Component
{
    public float ReadyAfter = 0.5f;

    /// <summary>In focus order; each with the ring it shows while focused (or none).</summary>
    public readonly List<(UIButton Button, SceneObject? Ring)> Buttons = new();

    private int _focus;
    private double _shownAt;
    private long _coveredFrame = -2;

    public void Add(UIButton button, SceneObject? ring = null) => Buttons.Add((button, ring));

    /// <summary>The focused button, or null when none is shown.</summary>
    public UIButton? Focused => _focus >= 0 && _focus < Buttons.Count && Buttons[_focus].Button.IsInteractable ? Buttons[_focus].Button : null;

    protected override void OnEnable()
    {
        _shownAt = Time.UnscaledTime;
        _focus = 0;
        if (Focused == null) Move(1);
        ShowRing();
    }

    protected override void Update()
    {
        if (World.IsEscapeClaimed)
        {
            _coveredFrame = Time.FrameCount;
            return;
        }
        // The focused button went away (a claim hid it): the focus moves on to one still shown.
        if (Focused == null) Move(1);
        ShowRing();
        if (Time.FrameCount - _coveredFrame <= 1 || Time.UnscaledTime - _shownAt < ReadyAfter) return;
        var input = World.Input;
        if (input.WasKeyPressed(Knockabout.Engine.Key.Down) || input.WasKeyPressed(Knockabout.Engine.Key.Tab)) Move(1);
        else if (input.WasKeyPressed(Knockabout.Engine.Key.Up)) Move(-1);
        if (input.WasKeyPressed(Knockabout.Engine.Key.Enter) || input.WasKeyPressed(Knockabout.Engine.Key.Space)) Focused?.Click();
        ShowRing();
    }

    private void Move(int step)
    {
        for (var tried = 0; tried < Buttons.Count; tried++)
        {
            _focus = ((_focus + step) % Buttons.Count + Buttons.Count) % Buttons.Count;
            if (Buttons[_focus].Button.IsInteractable) return;
        }
    }

    private void ShowRing()
    {
        for (var i = 0; i < Buttons.Count; i++)
            if (Buttons[i].Ring is { } ring && ring.Exists()) ring.SetActive(i == _focus && Buttons[i].Button.IsInteractable);
    }
}
