using Recess.Engine.Core;

namespace Recess.Sdk.AdNetwork;

/// <summary>The ad network's entry point: initialising the SDK.</summary>
public static class AdNetworkSdk
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs on the main thread once it is ready.</summary>
    public static void Initialize(Action<InitializationStatus>? onComplete) => AdNetworkSimulator.Current.Initialize(onComplete);

    /// <summary>Whether the current runtime's SDK has finished initialising.</summary>
    public static bool IsInitialized => Runtime.Current?.GetSystem<AdNetworkSimulator>()?.IsInitialized ?? false;
}
