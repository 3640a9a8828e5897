/// <summary>The guided tutorials; each runs on the menu of the level its name gives, once for good.</summary>
// The design's own name for the type; its values name the done flags in the store ("Level_03tutorial").
#pragma warning disable IDE1006
public enum levelTutorial
#pragma warning restore IDE1006
{
    Level_03 = 0,
    Level_04 = 1,
}
