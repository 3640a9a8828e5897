/// <summary>
/// Keeps the runner's number, over its head in the menu's close view, under the progress row this
/// sits on. At the base UI size the number's fixed menu drop clears the row; a larger UI draws the row
/// lower and taller, and the number goes down by as many screen pixels as the row's drawn bottom has.
/// </summary>
public sealed class RunnerNumberSeat : Component
{
    private UIRect? _row;
    private RunnerNumber? _number;

    protected override void Awake() => _row = GetComponent<UIRect>();

    protected override void LateUpdate()
    {
        if (_row?.Canvas is not { } canvas || GameController.In(World).HasStarted) return;
        if (!_number.Exists()) _number = World.FindObjectOfType<RunnerNumber>();
        _number?.SeatOnMenu(RowLowerBy(_row, canvas, World.Screen.Height));
    }

    /// <summary>How many screen pixels lower the bottom of <paramref name="row"/> (hung from the screen's top) is drawn than at the base UI size.</summary>
    public static float RowLowerBy(UIRect row, UICanvas canvas, float screenHeight)
    {
        var drawn = row.GetScreenRect();
        var top = screenHeight - drawn.YMax;
        var bottom = screenHeight - drawn.Y;
        var scale = canvas.PlayerScale;
        var atBase = top / scale + row.Size.Y * canvas.ScaleFactor / scale;
        return MathF.Max(0f, bottom - atBase);
    }
}
