using System.Globalization;

namespace Recess.Sdk.HouseAds;

/// <summary>
/// A full-screen house ad on show: it counts down in real time, then offers its close button, and
/// closes by itself after the configured time. Closing (by the player or by itself) reports once.
/// </summary>
public sealed partial class HouseAdScreen
{
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private readonly HouseAdPresenter _presenter;
    private readonly Action _onClosed;
    private readonly Action _onClicked;
    private readonly double _openedAt;
    private readonly float _closeButtonSeconds;
    private readonly float _autoCloseSeconds;
    private int _shownSeconds = -1;

    internal HouseAdScreen(HouseAdPresenter presenter, HouseAdContent content, double openedAt,
        float closeButtonSeconds, float autoCloseSeconds, int sortingOrder, Action onClosed, Action onClicked)
    {
        _presenter = presenter;
        Content = content;
        _openedAt = openedAt;
        _closeButtonSeconds = Math.Max(0f, closeButtonSeconds);
        _autoCloseSeconds = Math.Max(0f, autoCloseSeconds);
        SortingOrder = sortingOrder;
        _onClosed = onClosed;
        _onClicked = onClicked;
        IsOpen = true;
        BuildView();
        Tick(openedAt);
    }

    public HouseAdContent Content { get; }

    public int SortingOrder { get; }

    public bool IsOpen { get; private set; }

    /// <summary>True once the countdown has ended and the player may close the ad.</summary>
    public bool CloseButtonShown { get; private set; }

    /// <summary>The digit the countdown shows; empty once the close button is there.</summary>
    public string CountdownText { get; private set; } = "";

    /// <summary>The player's close button. Does nothing while the countdown runs or after closing.</summary>
    public bool Close()
    {
        if (!IsOpen || !CloseButtonShown) return false;
        Finish(report: true);
        return true;
    }

    /// <summary>
    /// The player tapped the ad's "Play again": the click is reported, then the ad closes (what the
    /// player asked for is the game, which is right under it).
    /// </summary>
    public void Click()
    {
        if (!IsOpen) return;
        _onClicked();
        if (IsOpen) Finish(report: true);
    }

    /// <summary>Takes the ad off the screen without reporting a close (the ad was destroyed).</summary>
    internal void Dismiss()
    {
        if (IsOpen) Finish(report: false);
    }

    internal void Tick(double now)
    {
        if (!IsOpen) return;
        double elapsed = now - _openedAt;
        if (_autoCloseSeconds > 0f && elapsed >= _autoCloseSeconds)
        {
            Finish(report: true);
            return;
        }
        if (!CloseButtonShown)
        {
            double left = _closeButtonSeconds - elapsed;
            if (left <= 0)
            {
                CloseButtonShown = true;
                CountdownText = "";
            }
            else
            {
                int seconds = (int)Math.Ceiling(left);
                if (seconds != _shownSeconds)
                {
                    _shownSeconds = seconds;
                    CountdownText = seconds < Digits.Length ? Digits[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        UpdateView();
    }

    private void Finish(bool report)
    {
        IsOpen = false;
        DestroyView();
        _presenter.Closed(this);
        if (report) _onClosed();
    }
}
