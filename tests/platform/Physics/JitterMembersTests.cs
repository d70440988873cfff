using Hushfield.Platform.Physics;

namespace Hushfield.Platform.Tests.Physics;

/// <summary>
/// The physics library's room is reserved through members found by name; the package is pinned to
/// one version, and an update that renames one of them is named here rather than found in play.
/// </summary>
public class JitterMembersTests
{
    [Fact]
    public void Every_member_the_capacity_reservation_reaches_by_name_exists()
    {
        var members = JitterCapacity.Members().ToList();
        Assert.Empty(members.Where(m => !m.Found).Select(m => m.Member));
        Assert.True(members.Count >= 28, $"only {members.Count} members listed");
    }
}
