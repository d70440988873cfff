namespace Hushfield.Platform.Network;

/// <summary>How the device reaches the internet.</summary>
public enum NetworkReachability
{
    NotReachable,
    /// <summary>Through a mobile data (carrier) link only.</summary>
    ReachableViaCarrier,
    /// <summary>Through a local area network (wired or wireless).</summary>
    ReachableViaLocalArea,
}
