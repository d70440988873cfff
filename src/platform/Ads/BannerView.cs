namespace Hushfield.Platform.Ads;

/// <summary>
/// A banner strip at the top or bottom of the screen. It shows once an ad has loaded, unless hidden,
/// and stays until destroyed, whatever happens to the component that made it. Game thread.
/// </summary>
public sealed class BannerView : LoadableAd
{
    internal BannerView(AdsSdk sdk, string adUnitId, AdSize size, AdPosition position) : base(sdk, adUnitId)
    {
        Size = size;
        Position = position;
    }

    internal override string Kind => "banner";

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Hidden by <see cref="Hide"/>; a hidden banner keeps its ad and shows again on <see cref="Show"/>.</summary>
    public bool IsHidden { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>What the host draws: loaded, not hidden, not destroyed.</summary>
    public bool IsShowing => IsLoaded && !IsHidden && !IsDestroyed;

    /// <summary>Requests an ad for this view; the answer comes in the background.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        Request();
    }

    public void Hide() => IsHidden = true;

    public void Show() => IsHidden = false;

    /// <summary>Removes the view from the screen for good; a request in flight is dropped.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Abandon();
        Sdk.Forget(this);
    }
}
