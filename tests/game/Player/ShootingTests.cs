/*
 * Checks the rhythm of held fire, where impacts land and how long they stay. HitMarker supplies
 * the frames in which impacts appeared, and searching the scene for its instances shows which are
 * still there.
 */
using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform.Input;

namespace Hushfield.Game.Tests.Player;

public sealed class ShootingTests
{
    [Fact]
    public void Holding_fire_for_a_second_after_a_pause_shoots_five_times_and_each_impact_lasts_half_a_second()
    {
        using var rig = new PlayerRig();
        rig.Box("Wall", new Vector3(0, 0, 5.05f), new Vector3(10f, 10f, 0.1f));
        rig.Game.Frames(30);
        // The first shot is due in the frame that handles the press, the next one run. At 12
        // frames a shot, a sixth would fall on first + 60, just past the frames held.
        int first = rig.Runtime.Time.FrameCount + 1;
        var fire = rig.ScreenPosition("HUD/ShotButton");
        rig.Runtime.Input.QueuePointer(3, PointerPhase.Down, fire);
        rig.Game.Frames(60);
        rig.Finger(3, PointerPhase.Up, fire);

        Assert.Equal(new[] { first, first + 12, first + 24, first + 36, first + 48 }, HitMarker.Frames(rig.Runtime));

        // The last copy sits on the wall facing out of it, until half a second after its shot.
        var copies = new List<HitMarker>();
        rig.Runtime.FindObjectsOfType(copies);
        var copy = copies.Find(c => c.Transform.Position.Y > -50f)!;
        Assert.Equal(5f, copy.Transform.Position.Z, 3);
        Assert.Equal(-1f, copy.Transform.Forward.Z, 3);
        // The last shot's copy expires at first + 78, and these frames go beyond it. The one
        // marker left is the one parked far below, which the height filter above skips.
        rig.Game.Frames(20);
        copies.Clear();
        rig.Runtime.FindObjectsOfType(copies);
        Assert.Single(copies);
    }

    [Fact]
    public void A_shot_into_empty_space_places_nothing()
    {
        using var rig = new PlayerRig();
        rig.Runtime.Controls.Fire = true;
        rig.Game.Frames(30);
        Assert.Empty(HitMarker.Frames(rig.Runtime));
        // The sound proves that shots were fired, so the empty list is not just a gun that stayed
        // silent.
        Assert.True(rig.Movement.shootSound.isPlaying);
    }
}
