namespace Recess.Sdk.Simulation;

/// <summary>
/// How a simulated ad network behaves: how long it answers, how often it fills, what goes wrong,
/// and how long a shown full-screen ad stays. Rates are shares from 0 to 1; 0 and 1 never draw a
/// random number, so tests that set them get the same run every time.
/// </summary>
public class AdSimulationSettings
{
    /// <summary>Real-time seconds from a load request (or initialisation) to its answer.</summary>
    public float LoadLatencySeconds { get; set; } = 1f;

    /// <summary>Share of load requests that get an ad; the others end in "no fill".</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Share of load requests that fail with a network error (drawn before the fill).</summary>
    public float LoadErrorRate { get; set; }

    /// <summary>Share of show requests that fail to present the ad.</summary>
    public float ShowFailureRate { get; set; }

    /// <summary>Real-time seconds a full-screen ad counts down before its close button appears.</summary>
    public float CloseButtonSeconds { get; set; } = 5f;

    /// <summary>Real-time seconds after which a full-screen ad closes by itself; 0 keeps it until the player closes it.</summary>
    public float AutoCloseSeconds { get; set; } = 15f;

    /// <summary>What one impression earns, in millionths of the currency.</summary>
    public long PaidValueMicros { get; set; } = 2500;

    /// <summary>ISO 4217 code of the paid value.</summary>
    public string CurrencyCode { get; set; } = "USD";

    /// <summary>Copies the common values onto <paramref name="target"/>.</summary>
    protected void CopyCommonTo(AdSimulationSettings target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.LoadLatencySeconds = LoadLatencySeconds;
        target.FillRate = FillRate;
        target.LoadErrorRate = LoadErrorRate;
        target.ShowFailureRate = ShowFailureRate;
        target.CloseButtonSeconds = CloseButtonSeconds;
        target.AutoCloseSeconds = AutoCloseSeconds;
        target.PaidValueMicros = PaidValueMicros;
        target.CurrencyCode = CurrencyCode;
    }
}
