/// <summary>
/// Pops the number over the runner's head whenever its power level changes, so a glove or a beaten
/// enemy reads at once. The letters grow and settle; the label's own scale (set per colour tier) is
/// left alone.
/// </summary>
public sealed class PowerLabelPop : Component
{
    public PlayerScript? Runner;
    public float Grow = 1.45f;
    public float Duration = 0.28f;

    private int _level;
    private float _baseSize;
    private bool _seen;

    protected override void Update()
    {
        if (!Runner.Exists() || Runner.Number?.Label is not { } label) return;
        if (!_seen)
        {
            (_seen, _level, _baseSize) = (true, Runner.Level, label.Size);
            return;
        }
        if (Runner.Level == _level) return;
        _level = Runner.Level;
        Pop(label);
    }

    // Apart from Update, so the frames without a change make no closure for the tween's callbacks.
    private void Pop(TextLabel label)
    {
        this.KillTweens();
        var size = _baseSize;
        var grow = Grow;
        // Up fast, back down over the rest: a sine bump from the resting size.
        this.TweenValue(0f, 1f, Duration, t => label.Size = size * (1f + (grow - 1f) * MathF.Sin(t * MathF.PI))).UseUnscaledTime().OnComplete(() => label.Size = size);
    }
}
