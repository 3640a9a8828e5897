using System.Globalization;

/// <summary>
/// The tap-fast duel on the HUD's duel panel. The panel opens with the world frozen and a hint to tap
/// fast; the first tap unfreezes it and starts the clock, and every tap lands a punch that takes 100
/// off the boss's health. Emptying the bar wins (<c>AttackWin</c> a second later); the clock running
/// out loses (<c>AttackLose</c> at once). Each outcome is raised once, and taps after it are ignored.
/// </summary>
public sealed class Combat : Component
{
    /// <summary>Health one tap takes off the boss.</summary>
    public const int Blow = 100;

    /// <summary>The seconds a full dial stands for: a longer clock shows full until less remains.</summary>
    public const float DialSeconds = 5f;

    /// <summary>The hint to tap fast; while it shows, the duel has not started.</summary>
    public SceneObject? Tapfast;
    public bool coldown;
    public bool Lose;
    public bool Win;
    public UIImage? Clock;
    public UIImage? ImgHealBoss;
    public float TimeColdown;
    public int HealBoss;
    public int MaxHealBoss;
    public UIText? textHeal;
    public UIText? textClock;
    public GameEditor? editor;

    private bool _ready;
    private bool _froze;

    /// <summary>Whether the first tap has come (the hint is gone) or the duel is already decided.</summary>
    public bool HasStarted => Win || Lose || (Tapfast.Exists() && !Tapfast.ActiveSelf);

    protected override void OnEnable()
    {
        Ready();
        // Only a duel still waiting for its first tap freezes the world; showing the panel again later never does.
        if (HasStarted) return;
        Time.TimeScale = 0f;
        _froze = true;
    }

    protected override void OnDisable()
    {
        // Put away before the first tap (the level left, say): the world is not left frozen behind it.
        if (_froze && !HasStarted) Time.TimeScale = 1f;
        _froze = false;
    }

    protected override void Start() => Ready();

    /// <summary>One tap on the panel.</summary>
    public void Attack()
    {
        Ready();
        if (Win || Lose) return;
        if (!HasStarted)
        {
            Time.TimeScale = 1f;
            _froze = false;
            Tapfast?.SetActive(false);
            coldown = true;
            StartSequence(ColdDown());
        }
        EventScript.In(World).PlayerPunch.Raise();
        HealBoss -= Blow;
        ShowHealth();
        if (HealBoss > 0) return;
        HealBoss = 0;
        ShowHealth();
        Win = true;
        coldown = false;
        StartSequence(isWin());
    }

    public IEnumerator<Wait> ColdDown()
    {
        while (coldown)
        {
            TimeColdown -= Time.DeltaTime;
            ShowClock();
            if (TimeColdown <= 0f)
            {
                coldown = false;
                Lose = true;
                EventScript.In(World).AttackLose.Raise();
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait> isWin()
    {
        yield return Wait.Seconds(1f);
        EventScript.In(World).AttackWin.Raise();
        SceneObject.SetActive(false);
    }

    /// <summary>The health bar's share: empty for a boss with no health to begin with.</summary>
    public static float HealthFill(int health, int max) => max > 0 ? Math.Clamp(health / (float)max, 0f, 1f) : 0f;

    // The clock and health are read from the tuning record once, before the panel first shows or takes a tap.
    private void Ready()
    {
        if (_ready) return;
        _ready = true;
        var tuning = editor ?? new GameEditor();
        TimeColdown = tuning.TimeAttackBoss;
        HealBoss = MaxHealBoss = tuning.HealBoss;
        ShowHealth();
        ShowClock();
    }

    private void ShowHealth()
    {
        if (ImgHealBoss != null) ImgHealBoss.FillAmount = HealthFill(HealBoss, MaxHealBoss);
        if (textHeal != null) textHeal.Text = HealBoss.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowClock()
    {
        var left = Math.Max(0f, TimeColdown);
        if (Clock != null) Clock.FillAmount = left / DialSeconds;
        if (textClock != null) textClock.Text = left.ToString("0.0", CultureInfo.CurrentCulture);
    }
}
