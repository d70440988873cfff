using Hushfield.Platform;

namespace Hushfield.Game.Story;

/// <summary>Something the player can use through the crosshair: the pointer calls <see cref="Use"/> on the item's own object.</summary>
public abstract class GlobalItem : Component
{
    public abstract void Use();
}
