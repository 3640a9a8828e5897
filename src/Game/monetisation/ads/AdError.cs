/// <summary>Why a load or a show failed: a code (whose name the game logs) and the SDK's message.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
