using Corvane;

/// <summary>
/// The game's one sound switch at work: the mixer's "volume" at 0 dB while the saved "SOUND" setting
/// is on and at -80 dB while it is off. Applied as soon as it is made (before any sound of the first
/// frame), after every toggle, and by the M key, which flips the same setting the settings panel
/// does and shows it with a short toast. Made on first use; it lives for the whole game.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>, IOutlivesScenes, IRunsWhileHeld
{
    public const float OnDecibels = 0f;
    public const float OffDecibels = AudioMixer.SilenceDecibels;

    /// <summary>The game's audio mixer; its exposed "volume" parameter is the master volume.</summary>
    public AudioMixer? Volume;

    protected override void Awake()
    {
        Volume = AudioMixer.Of(World);
        // The frame is portrait on every host (the desktop letterboxes it), so there is no orientation to lock.
        Check();
    }

    protected override void Start() => Check();

    // The mute action (the desktop's M key); it works on the pause menu too.
    protected override void Update()
    {
        if (World.Input.WasPressed(InputAction.Mute)) ToggleSound();
    }

    public void Check() => setVolume(Data.In(World).Sound ? OnDecibels : OffDecibels);

    public void setVolume(float count) => (Volume ?? AudioMixer.Of(World)).SetFloat(AudioMixer.VolumeParameter, count);

    /// <summary>Flips the saved sound switch from outside the settings panel (the M key): saved, heard at once, shown in a toast.</summary>
    public void ToggleSound()
    {
        var data = Data.In(World);
        data.Sound = !data.Sound;
        if (World.FindObjectOfType<UIManager>() is { } hud) hud.isSound = data.Sound;
        GameSave.Write();
        Check();
        foreach (var panel in World.FindObjectsOfType<Setting>(includeInactive: true)) panel.FollowData();
        Log.Info(data.Sound ? "Sound on" : "Sound muted");
        World.FindObjectOfType<SoundToast>(includeInactive: true)?.Show(data.Sound ? SoundToast.SoundOn : SoundToast.SoundOff);
    }
}
