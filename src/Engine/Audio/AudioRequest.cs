using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// One instruction to the sound output, made during a frame. <see cref="Volume"/> is final: the
/// source's volume × the one-shot's scale × the mixer's master gain. A voice id names one playing
/// instance of a clip across its Play, Update and Stop requests.
/// </summary>
public readonly record struct AudioRequest(
    AudioRequestKind Kind,
    int Voice,
    AudioClip? Clip,
    float Volume,
    float Pitch,
    bool Loop,
    Vector3 Position,
    long Frame);
