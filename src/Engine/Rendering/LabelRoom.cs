namespace Knockabout.Engine;

/// <summary>How a world label makes room when it would touch another on screen.</summary>
public enum LabelRoom
{
    /// <summary>It rises just above what it would touch, so a row of numbers stacks instead of running together.</summary>
    Stack,

    /// <summary>It steps sideways, away from what it would touch (a pop leaving the runner's number).</summary>
    Aside,

    /// <summary>It keeps its place and the others make room (the runner's own number).</summary>
    Keep,
}
