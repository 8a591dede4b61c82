/*
 * Gates the first load on consent: SceneManagement.Start opens the panel when no acceptance is
 * stored, and accepting here starts the load that Start skipped.
 */
using Recess.Engine.Core;
using Recess.Game.Configuration;

namespace Recess.Game.Startup;

/// <summary>The consent panel's controller: the two policy links and the accept button.</summary>
public class TOS : Behaviour
{
    public static TOS Instance = null!;

    public GameObject? PrivacyAndTOSPanel;

    public override void Awake() => Instance = this;

    public void OnClickPrivacy() => Application.OpenURL(GameConfiguration.Current.Links.PrivacyPolicyUrl);

    public void OnClickTermsAndServices() => Application.OpenURL(GameConfiguration.Current.Links.TermsOfServiceUrl);

    public void OnClickContinue()
    {
        // Stored so that the next start reads 1 and loads without showing the panel.
        Presets.Instance.SetPrivacyStatus();
        Ads.AdConsent.Accepted();
        PrivacyAndTOSPanel!.SetActive(false);
        SceneManagement.Instance.LoadNextScene();
    }
}
