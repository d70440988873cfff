namespace Hushfield.Platform.Ads;

/// <summary>A banner size in density-independent pixels (dp).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 by 50 dp.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>Where a banner view sits: along the top or the bottom edge of the screen, centred.</summary>
public enum AdPosition { Top, Bottom }

/// <summary>
/// An ad request. The game sends them without keywords, extras or targeting, and the simulated
/// ad network needs nothing else, so a request carries no data.
/// </summary>
public sealed class AdRequest
{
}

/// <summary>What the SDK reports when its initialisation completes.</summary>
public readonly record struct InitializationStatus(bool Ready);

/// <summary>Why an ad failed to load.</summary>
public enum AdLoadError
{
    /// <summary>The device was not reachable when the ad network answered.</summary>
    NoConnection,
    /// <summary>The ad unit identifier was empty.</summary>
    InvalidAdUnit,
}

/// <summary>A rectangle in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Top => Y + Height;

    public float Right => X + Width;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(float x, float y) => x >= X && x <= Right && y >= Y && y <= Top;
}
