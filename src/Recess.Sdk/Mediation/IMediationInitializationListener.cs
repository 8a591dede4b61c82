namespace Recess.Sdk.Mediation;

/// <summary>Told when the mediation SDK has finished initialising.</summary>
public interface IMediationInitializationListener
{
    /// <summary><paramref name="errors"/> lists what went wrong; it is empty when all went well.</summary>
    void OnInitializationFinished(List<string> errors);
}
