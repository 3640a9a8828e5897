namespace Corvane.Core;

/// <summary>
/// The player profile service: loads the one profile from the store (or builds a new player's),
/// hands it out by reference and writes it back as one JSON document under "data" on <see cref="Save"/>.
/// </summary>
public interface IPlayerProgression
{
    /// <summary>Finds the shop catalogue, reads the stored document (empty text when there is none) and loads it.</summary>
    void Initialize();

    /// <summary>Builds the profile from a document (a new player's when the text is empty or unusable) and saves it.</summary>
    void Load(string data);

    /// <summary>The JSON text of the current profile; empty before the first load.</summary>
    string SaveData { get; }

    /// <summary>Stores the current profile under "data"; the store makes it durable at the end of the frame.</summary>
    void Save();

    /// <summary>Copies the profile's stored bytes aside (one error naming the copy) before a fallback changes what it says.</summary>
    void KeepStoredAside(string why, string then);

    /// <summary>The current profile, changed in place by callers; null until the start-up load has run.</summary>
    PlayerProfile? PlayerProfile { get; }

    /// <summary>The counter towards a shop offer, created with the offer's first price as its goal on first request.</summary>
    void RequestPaymentProgress(string shopItemID, out PlayerPaymentProgress progress);
}
