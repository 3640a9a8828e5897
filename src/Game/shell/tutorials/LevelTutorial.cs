/// <summary>The guided tutorials; each runs on the menu of the level its name gives, once for good.</summary>
// Its values name the done flags in the store ("Level_03tutorial").
public enum LevelTutorial
{
    Level_03 = 0,
    Level_04 = 1,
}
