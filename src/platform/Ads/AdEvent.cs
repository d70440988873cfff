/*
 * Carries one SDK answer from AdsSdk.Post through the queue to Pump, where Deliver switches on the
 * kind to pick the callback to raise.
 */
namespace Hushfield.Platform.Ads;

/// <summary>An SDK answer waiting to be delivered on the game thread.</summary>
internal readonly struct AdEvent
{
    public enum Kinds { Initialised, LoadSucceeded, LoadFailed, InterstitialClosed, InterstitialFailedToShow }

    /// <summary>
    /// Private so that the factories pair each kind with its data: Deliver uses Ad and
    /// OnInitialised without null checks and casts Ad to InterstitialAd for the two interstitial
    /// kinds.
    /// </summary>
    private AdEvent(Kinds kind, LoadableAd? ad, AdLoadError error, Action<InitializationStatus>? onInitialised)
    {
        Kind = kind;
        Ad = ad;
        Error = error;
        OnInitialised = onInitialised;
    }

    public Kinds Kind { get; }

    public LoadableAd? Ad { get; }

    /// <summary>
    /// Meaningful only for LoadFailed; the other factories pass default, which reads as
    /// NoConnection, the enum's zero value.
    /// </summary>
    public AdLoadError Error { get; }

    public Action<InitializationStatus>? OnInitialised { get; }

    public static AdEvent Initialised(Action<InitializationStatus> callback) => new(Kinds.Initialised, null, default, callback);

    public static AdEvent LoadSucceeded(LoadableAd ad) => new(Kinds.LoadSucceeded, ad, default, null);

    public static AdEvent LoadFailed(LoadableAd ad, AdLoadError error) => new(Kinds.LoadFailed, ad, error, null);

    public static AdEvent InterstitialClosed(InterstitialAd ad) => new(Kinds.InterstitialClosed, ad, default, null);

    public static AdEvent InterstitialFailedToShow(InterstitialAd ad) => new(Kinds.InterstitialFailedToShow, ad, default, null);
}
