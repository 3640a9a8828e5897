/// <summary>
/// The runner's power level as a number over its head. On the menu's close view the number would sit
/// behind the menu's progress row, so there it is seated lower (<see cref="SeatOnMenu"/>) and rises to
/// its running height when the run starts. It keeps its letters the same size whatever the body's
/// scale, and is hidden at the road's end and when the runner falls.
/// </summary>
public sealed class RunnerNumber : Component
{
    /// <summary>How much lower the number sits on the menu than over the running runner.</summary>
    public const float MenuDrop = 0.32f;

    public TextLabel? Label;

    private float _runningHeight;

    protected override void Awake() => _runningHeight = Transform.LocalPosition.Y;

    /// <summary>Shows <paramref name="level"/>.</summary>
    public void Show(int level)
    {
        if (Label.Exists()) Label.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The run is on: the number shows at its running height (unless the runner has already fallen).</summary>
    public void Run(bool fallen)
    {
        if (!fallen) SceneObject.SetActive(true);
        Seat(_runningHeight);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Keeps the letters their size on a body scaled by <paramref name="bodyScale"/>.</summary>
    public void FitBody(float bodyScale)
    {
        if (Label.Exists()) Label.Transform.LocalScale = new Vector3(0.8f / bodyScale, 0.8f / bodyScale, 0.08f / bodyScale);
    }

    /// <summary>
    /// On the menu the number sits <see cref="MenuDrop"/> under its running height, and
    /// <paramref name="pixelsLower"/> more screen pixels under that through the camera's view (a larger
    /// UI draws the menu's progress row lower). Once the run has started it stays where it is.
    /// </summary>
    public void SeatOnMenu(float pixelsLower)
    {
        if (GameController.In(World).HasStarted) return;
        var seat = _runningHeight - MenuDrop;
        if (pixelsLower > 0f && Transform.Parent is { } parent)
        {
            Seat(seat);
            var view = new ScreenProjection(World.View, new Vector2(World.Screen.Width, World.Screen.Height));
            var at = Transform.Position;
            var down = Vector3.TransformNormal(-Vector3.UnitY, parent.LocalToWorld);
            if (view.TryProject(at, out var from, out _, out _) && view.TryProject(at + down, out var to, out _, out _) && to.Y - from.Y > 1e-3f)
                seat -= pixelsLower / (to.Y - from.Y);
        }
        Seat(seat);
    }

    private void Seat(float height)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = height };
    }
}
