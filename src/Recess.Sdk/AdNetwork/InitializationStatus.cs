namespace Recess.Sdk.AdNetwork;

/// <summary>Handed to the initialisation completion.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(bool isReady) => IsReady = isReady;

    public bool IsReady { get; }
}
