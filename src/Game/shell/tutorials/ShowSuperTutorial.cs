/// <summary>
/// The super-power hint beside the menu's super button, shown when the level-3 tutorial asks for it
/// (<see cref="SuperHintRequest"/>), heard only while this is shown. Once the super power has been
/// granted the hint has done its work and goes.
/// </summary>
public sealed class ShowSuperTutorial : Component
{
    public SceneObject? SuperTutorial;

    /// <summary>The menu whose super power the hint points at; the hint goes once it is granted.</summary>
    public Menu? Menu;

    public void Show() => SuperTutorial?.SetActive(true);

    protected override void OnEnable() => World.Slots.Get<SuperHintRequest>().Asked += Show;

    protected override void OnDisable() => World.Slots.Get<SuperHintRequest>().Asked -= Show;

    // The notification outlives scenes: never leave a handler of a destroyed hint on it.
    protected override void OnDestroy() => World.Slots.Get<SuperHintRequest>().Asked -= Show;

    protected override void Update()
    {
        if (Menu != null && Menu.GetSuper && SuperTutorial.Exists() && SuperTutorial!.ActiveSelf) SuperTutorial.SetActive(false);
    }
}
