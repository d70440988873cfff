using Hushfield.Platform;

namespace Hushfield.Game.Threats;

/// <summary>Marks the scripted Sumpjaw monster's object; it has no fields and no behaviour of its own.</summary>
public sealed class SumpjawEnemy : Component
{
}
