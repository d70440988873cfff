namespace Hushfield.Platform;

/// <summary>Where <see cref="Runtime.Tick"/> is: outside a frame, inside one, or in its ads step.</summary>
internal enum FramePhase { Between, Running, AdsStep }
