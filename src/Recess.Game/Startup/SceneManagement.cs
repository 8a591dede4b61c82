using System.Collections;
using Recess.Engine.Core;
using Recess.Engine.Scenes;
using Recess.Engine.UI.Widgets;
using Recess.Game.Ads;

namespace Recess.Game.Startup;

/// <summary>
/// Sets the frame-rate target, decides between the consent panel and loading, and runs the paced
/// asynchronous load: a pause, the app-open ad offer, three more seconds, then the load itself.
/// </summary>
public class SceneManagement : Behaviour
{
    /// <summary>Index of the hub, the only scene the automatic start-up path loads.</summary>
    public const int HubSceneIndex = 2;

    /// <summary>Index of the splash scene that <see cref="LoadSplashScreen"/> opens.</summary>
    public const int SplashSceneIndex = 1;

    /// <summary>Fixed wait between the app-open offer and the load.</summary>
    public const float AdOfferSeconds = 3f;

    public static SceneManagement Instance = null!;

    public int SceneIndex;

    public Slider? loading_slider;

    public float scene_loading_delay;

    // The loading routine's handle of its asynchronous load, once started.
    [NonSerialized]
    private AsyncOperation? _asyncLoad;

    public override void Awake()
    {
        Instance = this;
        Application.targetFrameRate = 60;
    }

    public override void Start()
    {
        if (SceneIndex != HubSceneIndex) return;
        if (Presets.Instance.GetPrivacyStatus() != 0)
        {
            if (loading_slider) loading_slider!.gameObject.SetActive(true);
            StartCoroutine(LoadYourAsyncScene(SceneIndex));
        }
        else
        {
            TOS.Instance.PrivacyAndTOSPanel!.SetActive(true);
            if (loading_slider) loading_slider!.gameObject.SetActive(false);
        }
    }

    public void LoadSplashScreen() => SceneManager.LoadScene(SplashSceneIndex);

    public void LoadNextScene() => StartCoroutine(LoadYourAsyncScene(SceneIndex));

    private IEnumerator LoadYourAsyncScene(int sceneindex)
    {
        yield return new WaitForSeconds(scene_loading_delay);
        if (AdmobAppOpen.instance) AdmobAppOpen.instance!.ShowAd();
        yield return new WaitForSeconds(AdOfferSeconds);
        _asyncLoad = SceneManager.LoadSceneAsync(sceneindex);
        while (_asyncLoad is { isDone: false }) yield return null;
    }
}
