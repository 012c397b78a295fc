using System.Numerics;
using Mischief.Engine;
using Mischief.Engine.Tests.Core;

namespace Mischief.Engine.Tests.Rendering;

/// <summary>
/// Three rooms in a row along x (west, middle, east), 4 m wide and 3 m high, with a doorway from the west
/// room to the middle one, a doorway from the middle to the east one, and a window from the east room out.
/// </summary>
public sealed class RoomVisibilityTests
{
    private static RoomVisibility Rooms()
    {
        var world = Worlds.Headless();
        var rooms = world.CreateObject("house").AddComponent<RoomVisibility>();
        rooms.AddRoom(new Vector3(-6f, 0f, -2f), new Vector3(-2f, 3f, 2f));
        rooms.AddRoom(new Vector3(-2f, 0f, -2f), new Vector3(2f, 3f, 2f));
        rooms.AddRoom(new Vector3(2f, 0f, -2f), new Vector3(6f, 3f, 2f));
        rooms.AddOpening(new Vector3(-2.1f, 0f, -0.5f), new Vector3(-1.9f, 2f, 0.5f));
        rooms.AddOpening(new Vector3(1.9f, 0f, 1f), new Vector3(2.1f, 2f, 1.8f));
        rooms.AddOpening(new Vector3(6f - 0.1f, 1f, -1f), new Vector3(6.1f, 2f, 1f));
        return rooms;
    }

    private static string Seen(RoomVisibility rooms, Vector3 eye, float yaw)
    {
        rooms.Update(eye, Rotations.FromEuler(0f, yaw, 0f), 60f, 16f / 9f, 0.05f);
        var seen = string.Empty;
        for (var i = 0; i < rooms.RoomCount; i++)
        {
            seen += rooms.IsRoomVisible(i) ? "1" : "0";
        }
        return seen;
    }

    [Theory]
    // Indices: outdoors, west, middle, east. Yaw 90 looks along +x (east), 270 west, 0 north (a wall).
    [InlineData(-5f, 90f, "0111")] // through the west doorway, then on through the east one
    [InlineData(-5f, 270f, "0100")] // at the west room's outer wall
    [InlineData(0f, 0f, "0010")] // at the middle room's north wall: no doorway in sight
    [InlineData(0f, 270f, "0110")]
    [InlineData(4f, 90f, "1001")] // out of the window
    [InlineData(-1.95f, 0f, "0110")] // standing in the doorway: both sides, whatever the view
    public void OnlyRoomsSeenThroughOpeningsAreSeen(float x, float yaw, string expected) =>
        Assert.Equal(expected, Seen(Rooms(), new Vector3(x, 1.5f, 0f), yaw));

    [Fact]
    public void ADoorwayOutOfTheViewOfTheFirstHidesWhatLiesBehindIt()
    {
        // From the west room's south-west corner the east doorway (north side) shows through the west one;
        // from its north-west corner it lies beside the west doorway's part of the screen.
        var rooms = Rooms();
        Assert.Equal("0111", Seen(rooms, new Vector3(-5.5f, 1.5f, -1.5f), 70f));
        Assert.Equal("0110", Seen(rooms, new Vector3(-5.5f, 1.5f, 1.5f), 112f));
    }

    [Fact]
    public void ThingsAreSeenWhenTheyReachIntoASeenRoomOrOutOfTheBuildingWhenOutdoorsIsSeen()
    {
        var rooms = Rooms();
        Seen(rooms, new Vector3(0f, 1.5f, 0f), 0f);
        Assert.True(rooms.MayBeSeen(new Vector3(0f, 1f, 0f), new Vector3(0.3f)));
        Assert.False(rooms.MayBeSeen(new Vector3(4f, 1f, 0f), new Vector3(0.3f)));
        // A wall between the middle and east rooms belongs to both.
        Assert.True(rooms.MayBeSeen(new Vector3(2f, 1f, 0f), new Vector3(0.1f, 1.5f, 2f)));
        Assert.False(rooms.MayBeSeen(new Vector3(0f, 1f, 9f), new Vector3(1f)));

        Seen(rooms, new Vector3(4f, 1.5f, 0f), 90f);
        Assert.True(rooms.MayBeSeen(new Vector3(10f, 1f, 0f), new Vector3(1f)));
        Assert.False(rooms.MayBeSeen(new Vector3(0f, 1f, 0f), new Vector3(0.3f)));
    }

    [Fact]
    public void WithoutRoomsEverythingMayBeSeen()
    {
        var rooms = Worlds.Headless().CreateObject("field").AddComponent<RoomVisibility>();
        rooms.Update(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.05f);
        Assert.True(rooms.MayBeSeen(new Vector3(100f, 0f, 0f), Vector3.One));
        Assert.True(rooms.IsRoomVisible(RoomVisibility.Outdoors));
    }
}
