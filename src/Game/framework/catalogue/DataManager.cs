namespace Corvane.Core;

/// <summary>The catalogue service the first scene carries.</summary>
public sealed class DataManager : BaseRuntimeDataManager
{
}
