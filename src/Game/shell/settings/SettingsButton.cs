/// <summary>The gear on the level's menu that opens the settings panel.</summary>
public sealed class SettingsButton : Component
{
    public Setting? Panel;

    public void Open()
    {
        EventScript.In(World).SoundButton.Raise();
        Panel?.SceneObject.SetActive(true);
    }
}
