/// <summary>
/// The pause menu. Esc (a pad's Start or B), the play panel's pause button or the window losing its
/// focus open it, and the world is held while it shows: resume, settings, restart the level, quit
/// the game (the clean quit, which saves everything). Play never resumes by surprise under the
/// player's finger: resuming counts in 3, 2, 1 over the still world first; Esc during the count
/// goes back to the menu. Keys (its panel's focus scope): the arrows pick, Enter or Space (the pad's A)
/// presses, Esc resumes (<see cref="Back"/>). The card's foot says where the save is.
/// Nothing opens it while an advertisement holds Esc or the next scene is loading.
/// </summary>
public sealed class PauseMenu : Component, IRunsWhileHeld
{
    public const int CountFrom = 3;
    public const float CountStep = 0.5f;

    public SceneObject? Panel;
    public SceneObject? Table;
    public SceneObject? CountIn;
    public UIText? CountText;

    /// <summary>Where the save is (and whether it is saving), at the card's foot.</summary>
    public UIText? SaveText;

    private const float PopUp = 0.25f;
    private const float Settle = 0.08f;

    private float _countLeft;

    /// <summary>The menu (or its count-in) is up and the world is held for it.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The count-in before play resumes is running.</summary>
    public bool IsCounting { get; private set; }

    protected override void Start()
    {
        // A pause asked for before this level was there (the window left while loading) is not this level's.
        World.TakePauseRequest();
        Panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (IsOpen) World.SetPlayerPaused(false);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (!IsOpen)
        {
            var asked = World.TakePauseRequest() || input.WasPressed(InputAction.Back) && !World.IsEscapeClaimed;
            if (asked && MayPause()) Open();
            return;
        }
        // The settings panel over the menu reads its own keys until it has gone.
        if (SettingsShown()) return;
        if (IsCounting) CountDown(Time.UnscaledDeltaTime);
    }

    /// <summary>Esc on the menu: resume as the button does; during the count-in, back to the menu.</summary>
    public void Back()
    {
        if (!IsOpen) return;
        if (IsCounting) ShowMenu();
        else Resume();
    }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        World.SetPlayerPaused(true);
        Log.Info("Paused");
        Panel?.SetActive(true);
        if (SaveText != null) SaveText.Text = SaveWhere(World.Store);
        ShowMenu();
    }

    /// <summary>The card's foot: the save's file, or what keeps this session from being saved.</summary>
    public static string SaveWhere(IKeyValueStore store)
    {
        var problem = SaveHealthNotice.TextFor(store.Health);
        if (store.Location.Length == 0) return problem.Length > 0 ? problem : Words.Get("save.notSaved");
        return (problem.Length > 0 ? problem : Words.Get("save.savedIn")) + "\n" + store.Location;
    }

    /// <summary>The resume button: the count-in starts; play goes on when it ends.</summary>
    public void Resume()
    {
        if (!IsOpen || IsCounting) return;
        EventScript.In(World).SoundButton.Raise();
        IsCounting = true;
        _countLeft = CountFrom * CountStep;
        World.RequestFrames();
        Table?.SetActive(false);
        CountIn?.SetActive(true);
        ShowCount();
    }

    public void OpenSettings()
    {
        EventScript.In(World).SoundButton.Raise();
        World.FindObjectOfType<Setting>(includeInactive: true)?.SceneObject.SetActive(true);
    }

    /// <summary>Plays the level again from its menu, as the lose screen's retry does.</summary>
    public void Restart()
    {
        EventScript.In(World).SoundButton.Raise();
        Log.Info("Restarting the level from the pause menu");
        Close();
        EventScript.In(World).LoadLevel.Raise();
    }

    /// <summary>Ends the game with the clean quit: the host saves everything and closes.</summary>
    public void QuitGame()
    {
        EventScript.In(World).SoundButton.Raise();
        Log.Info("Quit from the pause menu: saving and closing");
        World.RequestQuit();
    }

    private void ShowMenu()
    {
        IsCounting = false;
        CountIn?.SetActive(false);
        if (!Table.Exists()) return;
        Table.SetActive(true);
        var t = Table.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1.1f, PopUp).UseUnscaledTime().Then(t.ScaleTo(1f, Settle).UseUnscaledTime());
    }

    private void CountDown(float seconds)
    {
        _countLeft -= seconds;
        if (_countLeft > 0f)
        {
            ShowCount();
            // The world is still, so a host that rests its window would otherwise show the count a step a second.
            World.RequestFrames();
            return;
        }
        Log.Info("Playing on");
        Close();
    }

    private void ShowCount()
    {
        if (CountText != null) CountText.Text = Math.Clamp((int)MathF.Ceiling(_countLeft / CountStep - 1e-4f), 1, CountFrom).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Close()
    {
        IsOpen = false;
        IsCounting = false;
        Panel?.SetActive(false);
        World.SetPlayerPaused(false);
    }

    private bool MayPause()
    {
        if (World.IsEscapeClaimed && !SettingsShown()) return false;
        var loading = World.FindObjectOfType<UIManager>()?.TableLoading;
        return loading == null || !loading.ActiveInHierarchy;
    }

    private bool SettingsShown() => World.FindObjectOfType<Setting>() is { } s && s.SceneObject.ActiveInHierarchy;
}
