/*
 * Describes a failed load or show as a code with a text. AdNetworkSimulator picks the factory for
 * a failed load, FullScreenAd.Show the one for a failed show.
 */
using System.Globalization;

namespace Recess.Sdk.AdNetwork;

/// <summary>Why a load or a show failed. Its text form is what the game writes to its log.</summary>
public sealed class AdError
{
    public const string ErrorDomain = "recess.sdk.adnetwork";

    public AdError(AdErrorCode code, string message)
    {
        Code = code;
        Message = message ?? "";
    }

    public AdErrorCode Code { get; }

    public string Message { get; }

    public string Domain => ErrorDomain;

    /// <summary>
    /// The cast prints the code's number, so NoFill() gives "Code: 3, Domain: recess.sdk.adnetwork,
    /// Message: No fill."
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Code: {(int)Code}, Domain: {Domain}, Message: {Message}");

    /// <summary>
    /// Also reported for an empty banner answer, which LoadBanner turns into NoFill.
    /// </summary>
    internal static AdError NoFill() => new(AdErrorCode.NoFill, "No fill.");

    internal static AdError Network() => new(AdErrorCode.NetworkError, "Network error: the ad server could not be reached.");

    internal static AdError InvalidUnit(string unitId) =>
        new(AdErrorCode.InvalidRequest, $"Invalid request: '{unitId}' is not an ad unit id.");

    internal static AdError AlreadyUsed() => new(AdErrorCode.AdReused, "The ad has already been shown or destroyed.");

    internal static AdError PresentFailed() => new(AdErrorCode.InternalError, "Internal error: the ad could not be presented.");
}

/// <summary>The kinds of failure the simulated network reports.</summary>
public enum AdErrorCode
{
    /// <summary>
    /// ToString prints these numbers, so renumbering a member changes the logged text.
    /// </summary>
    InternalError = 0,
    InvalidRequest = 1,
    NetworkError = 2,
    NoFill = 3,
    AdReused = 4,
}
