/// <summary>What the bot sees on the road ahead.</summary>
public enum RoadThingKind
{
    /// <summary>A road enemy: beaten by a strictly higher level (or super mode), else the runner falls.</summary>
    Enemy,

    /// <summary>Where a trap can reach (a moving trap's whole sweep): always a fall.</summary>
    Trap,

    /// <summary>A glove: raises the runner's level.</summary>
    Glove,

    Diamond,
    Key,

    /// <summary>The super power: a few seconds of beating every enemy.</summary>
    Super,
}
