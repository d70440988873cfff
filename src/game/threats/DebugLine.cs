using System.Numerics;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Threats;

/// <summary>One coloured world-space segment for the F3 overlay, from <see cref="From"/> to <see cref="To"/>.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
