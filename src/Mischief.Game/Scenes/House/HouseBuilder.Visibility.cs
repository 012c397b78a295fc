using System;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// Which rooms can be seen from which: each room as a box (walls halfway into it, floor and ceiling in it) and
// the openings between them, so that the renderer leaves out the rooms behind walls. The walls add their
// doors and windows as they are built; the stairwell and the landing's open edge are added here.
internal sealed partial class HouseBuilder
{
    private RoomVisibility visibility = null!;

    private void BuildRoomVisibility()
    {
        visibility = objects.House.AddComponent<RoomVisibility>();
        const float West = -10.1f;
        const float East = 10.1f;
        const float South = -6.1f;
        const float North = 6.1f;
        const float Bottom = GroundY - 0.2f;
        const float Top = RoofY + 0.5f;
        // The upper rooms reach down through the slab and the ceiling below it, which both storeys see.
        const float Upper = UpperY - 0.25f;
        // The living room is open to the roof; the landing's edge looks over it.
        visibility.AddRoom(V(West, Bottom, South), V(-2f, Top, North));
        visibility.AddRoom(V(-2f, Bottom, South), V(2f, UpperY, North));
        visibility.AddRoom(V(2f, Bottom, South), V(East, UpperY, North));
        visibility.AddRoom(V(-2f, Upper, South), V(2f, Top, North));
        visibility.AddRoom(V(2f, Upper, -1f), V(East, Top, North));
        visibility.AddRoom(V(2f, Upper, South), V(East, Top, -1f));

        // The stairwell in the landing's floor, and the railing over the living room.
        visibility.AddOpening(V(0.4f, UpperY - 0.24f, -4.9f), V(2f, UpperY, 0.2f));
        visibility.AddOpening(V(-2.05f, UpperY - 0.2f, -6f), V(-1.95f, RoofY, 6f));
    }

    /// <summary>A door or window of the wall from <paramref name="start"/> along <paramref name="direction"/>, as an opening between rooms.</summary>
    private void AddWallOpening(Vector3 start, Vector3 direction, float baseY, float thickness, Opening opening)
    {
        var from = start + (direction * (opening.Offset - (opening.Width * 0.5f)));
        var to = start + (direction * (opening.Offset + (opening.Width * 0.5f)));
        var across = MathF.Abs(direction.X) > 0.5f ? V(0f, 0f, thickness * 0.5f) : V(thickness * 0.5f, 0f, 0f);
        var min = Vector3.Min(from, to) - across;
        var max = Vector3.Max(from, to) + across;
        visibility.AddOpening(min with { Y = baseY + opening.Bottom }, max with { Y = baseY + opening.Top });
    }
}
