/// <summary>
/// Steering: a one-finger horizontal drag sets the runner's sideways offset inside its path carrier,
/// in absolute terms from where the drag began (100 reference pixels = 1 unit, whatever the
/// screen's width), clamped to the road. Works only while the run is on.
/// </summary>
public sealed class InputScript : Component
{
    public Vector2 startTouch;
    public Vector2 swipeDelta;
    public SceneObject? Player;
    public float RangeMove = 2.5f;
    private float _defaultWidth;
    private float _scaleWidth = 1f;
    private float _startPos;

    /// <summary>The steering of the world whose work runs now, if it has one.</summary>
    public static InputScript? Instance => Runtime.Current?.FindObjectOfType<InputScript>();

    protected override void Start()
    {
        _defaultWidth = 1080f;
        _scaleWidth = World.Screen.Width / _defaultWidth;
    }

    protected override void Update()
    {
        if (GameController.In(World).IsRunning) TouchStep();
    }

    private void TouchStep()
    {
        var input = World.Input;
        if (input.TouchCount != 1 || !Player.Exists()) return;
        var touch = input.GetTouch(0);
        // A touch that began on a button or panel belongs to the UI, never to steering.
        if (World.GetSystem<UIEventSystem>()?.DidTouchStartOnUI(touch.FingerId) == true) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began: Reset(touch.Position); break;
            case TouchPhase.Moved or TouchPhase.Stationary: Swipe(touch.Position); break;
        }
    }

    public void Reset(Vector2 touchPosition)
    {
        _startPos = Player!.Transform.LocalPosition.X;
        startTouch = touchPosition;
    }

    public void Swipe(Vector2 touchPosition)
    {
        swipeDelta = touchPosition - startTouch;
        var x = _startPos + swipeDelta.X / _scaleWidth / 100f;
        x = Math.Clamp(x, -RangeMove, RangeMove);
        var local = Player!.Transform.LocalPosition;
        Player.Transform.LocalPosition = new Vector3(x, local.Y, local.Z);
    }
}
