using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;

namespace Hushfield.Game.Threats;

/// <summary>Keeps <see cref="cam"/> aimed at <see cref="pointToView"/> every frame, so the jump-scare camera stares into the monster's face.</summary>
public sealed class LookAtMonsterFace : Component
{
    /// <summary>The camera to aim.</summary>
    public Camera cam = null!;
    /// <summary>The point to aim at, on the monster's face.</summary>
    public SceneObject pointToView = null!;

    protected override void OnFrame() =>
        cam.Transform.LookAt(pointToView.Transform.Position, Vector3.UnitY);
}
