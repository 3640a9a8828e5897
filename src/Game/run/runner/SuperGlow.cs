/// <summary>
/// The runner's super mode seen at a glance: a pale shell of light round the body that breathes and
/// a ring of gold lights turning round its feet while the power lasts, with the aura's sparks, so a
/// super power bought on the menu shows the moment the run takes it. With reduced flashes the shell
/// breathes fainter, over a smaller range and more slowly (<see cref="FlashCalming"/>).
/// </summary>
public sealed class SuperGlow : Component
{
    public SuperMode? Mode;
    public ShapeRenderer? Shell;
    public SceneObject? Ring;

    /// <summary>The lights in the ring round the feet.</summary>
    public const int RingSparks = 10;

    /// <summary>The ring's turn, in degrees a second.</summary>
    public float Turn = 160f;

    /// <summary>The shell's opacity at the bottom and the top of a breath, as shares of its own.</summary>
    public float Faint = 0.55f;
    public float Bright = 1f;

    /// <summary>Breaths a second.</summary>
    public float Rate = 2.5f;

    private float _time;
    private byte _shellAlpha;

    protected override void Start() => _shellAlpha = Shell?.Color.A ?? 0;

    protected override void Update()
    {
        var on = Mode.Exists() && Mode.IsOn;
        _time = on ? _time + Time.UnscaledDeltaTime : 0f;
        var calm = FlashCalming.Reduced(World);
        var rate = calm ? Rate / FlashCalming.Slower : Rate;
        var wave = 0.5f - 0.5f * MathF.Cos(_time * rate * MathF.Tau);
        var breath = calm ? FlashCalming.Dim * (Faint + (Bright - Faint) * 0.5f * wave) : Faint + (Bright - Faint) * wave;
        if (Shell != null)
        {
            Shell.Enabled = on;
            if (on) Shell.Color = Shell.Color.WithAlpha((byte)(_shellAlpha * breath));
        }
        if (!Ring.Exists()) return;
        if (Ring!.ActiveSelf != on) Ring.SetActive(on);
        if (on) Ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * Turn * (MathF.PI / 180f));
    }
}
