using System.Numerics;

namespace ShopGame.Tests.Staff;

/// <summary>
/// The second restocker leaves the first one's shelf alone while the other shelf has room, and staff heading for
/// one pad stand apart; one restocker alone chooses and stands as the scarcity rule says.
/// </summary>
public class StaffSharingRuleTests
{
    [Theory]
    [InlineData(6, 6, 0, 1)] // a tie goes to lipsticks; the second takes the powders
    [InlineData(3, 6, 1, 0)] // more room for powders: the first takes them, the second the lipsticks
    [InlineData(6, 0, 0, 0)] // no room for powders: both bring lipsticks
    public void TheSecondRestockerTakesTheOtherShelfWhileItHasRoom(int lipstickRoom, int powderRoom, int first, int second)
    {
        var rig = new StaffRig(lipstickShelfCapacity: lipstickRoom, powderShelfCapacity: powderRoom);
        var a = rig.Hire();
        var b = rig.Hire();

        a.UpdateStatus();
        Assert.Equal(first, a.currentholdingId);
        b.UpdateStatus();
        Assert.Equal(second, b.currentholdingId);
        // The first one's next decision keeps its shelf.
        a.UpdateStatus();
        Assert.Equal(first, a.currentholdingId);
    }

    [Fact]
    public void ARestockerAloneGoesToTheMiddleOfThePadAndASecondOneBesideIt()
    {
        var rig = new StaffRig(powderShelfCapacity: 0);
        var a = rig.Hire();
        a.UpdateStatus();
        var pad = rig.LipstickStation.Trigger!.Transform.Position;
        Assert.Equal(0, a.currentholdingId);
        Assertions.Near(pad, a.Destination, 0.05f);

        var b = rig.Hire();
        b.UpdateStatus();
        Assert.Equal(0, b.currentholdingId);
        Assertions.Near(pad + NPCAI_Helper.PadSpots[1], b.Destination, 0.05f);
        // Deciding again does not make it give up its own spot.
        b.UpdateStatus();
        Assertions.Near(pad + NPCAI_Helper.PadSpots[1], b.Destination, 0.05f);
    }
}
