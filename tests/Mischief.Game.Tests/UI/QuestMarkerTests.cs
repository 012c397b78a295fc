/*
 * Checks that the quest marker finds its target from the current quest and places its label by
 * where the cat looks. One house is played through in order: no target, bed in view, bed out of
 * view, marker switched off and on.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.UI;

[Collection("Game")]
public sealed class QuestMarkerTests
{
    [Fact]
    public void TheMarkerPointsAtTheCatBedForTheSleepQuestFromTheEdgeWhenOutOfViewAndHidesWhenSwitchedOff()
    {
        var (world, o) = HousePlay.OpenHouse(frames: 2);
        var marker = o.Interface.QuestMarker;
        var box = marker.marker!.SceneObject;
        world.Run(2);
        Assert.False(box.ActiveSelf, "throwing at the old lady needs no place");

        QuestManager.Instance!.UpdateQuestProgress(1);
        Assert.Contains(QuestTexts.SleepOnBed, QuestManager.Instance.GetCurrentQuest().description, StringComparison.Ordinal);
        var bed = o.CatBed.Transform.Position;
        var cat = o.Cat.Transform;

        // Facing the bed from four metres: over it, with its distance.
        var from = bed + new Vector3(0f, 0f, -4f);
        // Four metres back along Z and looking along +Z puts the bed straight ahead; the cat keeps
        // its own height so that it stays on the floor.
        cat.SetPositionAndRotation(new Vector3(from.X, cat.Position.Y, from.Z), Rotations.LookRotation(new Vector3(0f, 0f, 1f), Vector3.UnitY));
        world.Run(3);
        Assert.True(box.ActiveSelf);
        Assert.Same(o.CatBed.Transform, marker.Target);
        Assert.Matches(@"^Cat bed \d+ m$", marker.label!.Value);

        // Turned away: at the screen's edge with an arrow towards it.
        cat.Rotation = Rotations.LookRotation(new Vector3(1f, 0f, 0f), Vector3.UnitY);
        world.Run(3);
        // Looking along +X leaves the bed a quarter turn to the side. Either edge is accepted,
        // with the arrow on the outer side of the text.
        Assert.Matches(@"^(< Cat bed \d+ m|Cat bed \d+ m >)$", marker.label.Value);

        QuestMarker.SetShown(world, false);
        world.Run(1);
        Assert.False(box.ActiveSelf);
        QuestMarker.SetShown(world, true);
        world.Run(1);
        Assert.True(box.ActiveSelf);
    }
}
