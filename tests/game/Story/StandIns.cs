using Hushfield.Platform;

namespace Hushfield.Game.Tests.Story;

// Stand-ins for components whose real types live on branches not merged yet; the story finds
// them by type name. Delete these when the player's movement and the mesh renderer are on main.

/// <summary>Stands in for the player's movement: the dialogue controller only enables and disables it.</summary>
public sealed class PlayerMovement : Component;

/// <summary>Stands in for the mesh renderer: used items only disable it.</summary>
public sealed class MeshRenderer : Component;
