namespace Knockabout.Engine;

public enum FilterMode
{
    /// <summary>No filter: the voice is heard as made.</summary>
    None,
    /// <summary>Keeps what is below the cutoff: dull, heavy.</summary>
    LowPass,
    /// <summary>Keeps a band around the cutoff: a knock, a clack, a whoosh.</summary>
    BandPass,
    /// <summary>Keeps what is above the cutoff: thin, fizzy.</summary>
    HighPass,
}
