namespace Mischief.Game;

/// <summary>Bones of the old lady's rig, as indices into <see cref="RigPose.Bones"/>.</summary>
public enum GrandmaBone
{
    Hips,
    Torso,
    Head,
    ArmL,
    ArmR,
    ForearmL,
    ForearmR,
    LegL,
    LegR,
    BrowL,
    BrowR,
    Mouth,
    Count,
}
