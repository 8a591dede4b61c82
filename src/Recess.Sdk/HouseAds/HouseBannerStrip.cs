namespace Recess.Sdk.HouseAds;

/// <summary>A house banner strip at the top of the screen, shown or hidden by its SDK.</summary>
public sealed partial class HouseBannerStrip
{
    private readonly HouseAdPresenter _presenter;
    private readonly Action _onClicked;

    internal HouseBannerStrip(HouseAdPresenter presenter, HouseAdContent content, int width, int height, int sortingOrder, Action onClicked)
    {
        _presenter = presenter;
        Content = content;
        Width = width;
        Height = height;
        SortingOrder = sortingOrder;
        _onClicked = onClicked;
        BuildView();
        SetVisible(false);
    }

    public HouseAdContent Content { get; }

    /// <summary>Size in canvas units (the canvas is scaled to the screen).</summary>
    public int Width { get; }

    public int Height { get; }

    public int SortingOrder { get; }

    public bool Visible { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The player tapped the banner.</summary>
    public void Click()
    {
        if (Visible && !IsDestroyed) _onClicked();
    }

    internal void SetVisible(bool visible)
    {
        if (IsDestroyed) return;
        Visible = visible;
        ShowView(visible);
    }

    internal void Destroy()
    {
        if (IsDestroyed) return;
        Visible = false;
        IsDestroyed = true;
        DestroyView();
        _presenter.Removed(this);
    }
}
