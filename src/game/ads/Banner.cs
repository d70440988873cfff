using Hushfield.Platform;
using Hushfield.Platform.Ads;

namespace Hushfield.Game.Ads;

/// <summary>Starts the ads SDK and puts a banner at the bottom of the screen.</summary>
public sealed class Banner : Component
{
    public BannerView? bannerView;
    public string? Android;
    /// <summary>Kept with the scene for the other store build; never read here.</summary>
    public string? IOS;
    public bool AutoLoad;

    // One shared callback for every initialisation: the game does not react to it.
    private static readonly Action<InitializationStatus> OnInitialised = IgnoreStatus;

    private static void IgnoreStatus(InitializationStatus status) { }

    protected override void OnStart()
    {
        Runtime.Ads.Initialize(OnInitialised);
        // Not waiting for the initialisation: the SDK queues requests made meanwhile.
        if (AutoLoad) LoadAd();
    }

    /// <summary>Requests a banner in a fresh view at the bottom; the view held before stays where it was.</summary>
    public void LoadAd()
    {
        var adUnitId = AdsRunValues.Of(Runtime).testads ? AdsSdk.TestBannerUnitId : Android ?? string.Empty;
        bannerView = Runtime.Ads.CreateBannerView(adUnitId, AdSize.Banner, AdPosition.Bottom);
        bannerView.LoadAd(new AdRequest());
    }

    // Every scene brings its own banner: the view of one that ends with its scene would otherwise
    // stay on screen under the next one's, a view more with every scene change.
    protected override void OnDestroyed() => bannerView?.Destroy();

    public void Hide() => bannerView?.Hide();

    public void Show() => bannerView?.Show();
}
