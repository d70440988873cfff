namespace Hushfield.Platform.Network;

/// <summary>What the reachability rule needs to know about one network interface.</summary>
public readonly record struct InterfaceFacts(string Name, bool IsLoopback, bool IsUp, bool IsCarrierType, bool HasRoutableAddress)
{
    // Mobile broadband and point-to-point links show up under these name prefixes on Linux, macOS and Android.
    private static readonly string[] CarrierNamePrefixes = { "wwan", "wwp", "ppp", "rmnet", "ccmni", "pdp_ip" };

    /// <summary>A mobile data link, by its interface type or its name.</summary>
    public bool IsCarrier
    {
        get
        {
            if (IsCarrierType) return true;
            for (int i = 0; i < CarrierNamePrefixes.Length; i++)
                if (Name.StartsWith(CarrierNamePrefixes[i], StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    /// <summary>
    /// The reachability a set of interfaces gives: any usable local link wins over a carrier link, as
    /// on a phone that prefers its wireless network. Usable = up, not loopback, with a routable address.
    /// </summary>
    public static NetworkReachability Classify(ReadOnlySpan<InterfaceFacts> interfaces)
    {
        bool carrier = false;
        for (int i = 0; i < interfaces.Length; i++)
        {
            var facts = interfaces[i];
            if (facts.IsLoopback || !facts.IsUp || !facts.HasRoutableAddress) continue;
            if (!facts.IsCarrier) return NetworkReachability.ReachableViaLocalArea;
            carrier = true;
        }
        return carrier ? NetworkReachability.ReachableViaCarrier : NetworkReachability.NotReachable;
    }
}
