using Recess.Engine.Core;

namespace Recess.Sdk.HouseAds;

/// <summary>
/// Puts the simulated SDKs' ads on the screen: full-screen house ads above everything and banner
/// strips at the top, on objects kept across scene loads. Full-screen ads count down in real time,
/// so a paused game (time scale 0) cannot trap the player behind one.
/// </summary>
public sealed class HouseAdPresenter : EngineSystem
{
    /// <summary>Full-screen ads draw above every game canvas; each newer one above the older ones.</summary>
    public const int ScreenSortingOrder = 30000;

    /// <summary>Banners draw above the game but below full-screen ads.</summary>
    public const int BannerSortingOrder = 29000;

    private readonly Runtime _runtime;
    private readonly List<HouseAdScreen> _screens = new(2);
    private readonly List<HouseBannerStrip> _banners = new(2);

    private HouseAdPresenter(Runtime runtime) => _runtime = runtime;

    public static HouseAdPresenter Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<HouseAdPresenter>();
        if (existing is not null) return existing;
        var presenter = new HouseAdPresenter(runtime);
        runtime.AddSystem(presenter);
        return presenter;
    }

    public static HouseAdPresenter For(Runtime runtime) => Install(runtime);

    /// <summary>Full-screen ads on the screen now, oldest first.</summary>
    public IReadOnlyList<HouseAdScreen> OpenScreens => _screens;

    /// <summary>Banner strips that exist (shown or hidden).</summary>
    public IReadOnlyList<HouseBannerStrip> Banners => _banners;

    /// <summary>The newest full-screen ad, or null.</summary>
    public HouseAdScreen? TopScreen => _screens.Count > 0 ? _screens[^1] : null;

    internal Runtime Runtime => _runtime;

    internal HouseAdScreen OpenScreen(HouseAdContent content, float closeButtonSeconds, float autoCloseSeconds, Action onClosed, Action onClicked)
    {
        var screen = new HouseAdScreen(this, content, _runtime.Time.unscaledTimeAsDouble, closeButtonSeconds, autoCloseSeconds,
            ScreenSortingOrder + _screens.Count, onClosed, onClicked);
        if (screen.IsOpen) _screens.Add(screen);
        return screen;
    }

    internal HouseBannerStrip CreateBanner(HouseAdContent content, int width, int height, Action onClicked)
    {
        var strip = new HouseBannerStrip(this, content, width, height, BannerSortingOrder + _banners.Count, onClicked);
        _banners.Add(strip);
        return strip;
    }

    internal void Closed(HouseAdScreen screen) => _screens.Remove(screen);

    internal void Removed(HouseBannerStrip strip) => _banners.Remove(strip);

    public override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        if (_screens.Count == 0) return;
        double now = _runtime.Time.unscaledTimeAsDouble;
        // Walk backwards: a screen that closes removes itself from the list.
        for (int i = _screens.Count - 1; i >= 0; i--)
        {
            if (i >= _screens.Count) continue;
            try
            {
                _screens[i].Tick(now);
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"Exception in a house ad: {e}");
            }
        }
    }
}
