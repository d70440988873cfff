/*
 * Guards the walking frame against garbage: the player slides along a side wall while the pointer
 * rests on an item, with stamina on and off, and 120 such frames must allocate zero bytes.
 */
using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Player;

public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_with_an_item_under_the_pointer_allocates_nothing(bool stamina)
    {
        using var rig = new PlayerRig();
        rig.Movement.UsingStamina = stamina;
        rig.Item(new Vector3(0, 0, 2.5f), Vector3.One);
        rig.Box("Wall", new Vector3(0.8f, 0, 0), new Vector3(0.1f, 2f, 40f));
        rig.Runtime.Controls.Move = new Vector2(0.3f, 0.1f);
        var allocated = Allocations.PerFrames(rig.Game, 120);
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }
}
