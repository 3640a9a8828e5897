using System.Globalization;

/// <summary>
/// One score point of the runway: worth <see cref="ScaleScore"/> and labelled with it. A boss that
/// touches it after its throw has arrived has landed here; a contact during the flight (grazing a
/// point on the way up or down) is held until the flight arrives and counts only if the boss is
/// still on this point then. The arena takes the first landing and ignores the rest.
/// </summary>
public sealed class PointBonus : Component
{
    public float ScaleScore = 1f;
    public ScorePointArena? Arena;
    public ShapeRenderer? Tile;
    public ShapeRenderer? Inset;
    public TextLabel? Label;

    private BossScript? _boss;
    private int _contacts;

    /// <summary>Makes this point worth <paramref name="scaleScore"/>, labelled so, in <paramref name="color"/>.</summary>
    public void Show(float scaleScore, Color color)
    {
        ScaleScore = scaleScore;
        if (Tile != null) Tile.Color = color;
        if (Inset != null) Inset.Color = ArtParts.Shade(color, 0.3f);
        if (Label != null) Label.Text = LabelOf(scaleScore);
    }

    /// <summary>Shows or hides the multiplier's label.</summary>
    public void ShowLabel(bool shown) => Label?.SceneObject.SetActive(shown);

    public static string LabelOf(float scaleScore) => "x" + scaleScore.ToString("0.0", CultureInfo.CurrentCulture);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Enemy")) return;
        var boss = BossScript.Of(other.SceneObject);
        if (boss == null) return;
        if (_boss != boss) _contacts = 0;
        _boss = boss;
        _contacts++;
        TryLand();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_boss == null || !other.SceneObject.CompareTag("Enemy") || BossScript.Of(other.SceneObject) != _boss) return;
        if (--_contacts <= 0) Forget();
    }

    protected override void Update()
    {
        if (_boss != null) TryLand();
    }

    protected override void OnDisable() => Forget();

    private void TryLand()
    {
        if (_boss == null || Arena == null) return;
        if (!_boss.Exists())
        {
            Forget();
            return;
        }
        if (Arena.Land(this, _boss) != LandingAnswer.NotYet) Forget();
    }

    private void Forget()
    {
        _boss = null;
        _contacts = 0;
    }
}
