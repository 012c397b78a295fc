namespace Mischief.Game;

/// <summary>Bones of the cat's rig, as indices into <see cref="RigPose.Bones"/>.</summary>
public enum CatBone
{
    Body,
    Head,
    EarL,
    EarR,
    Tail,
    TailTip,
    LegFrontL,
    LegFrontR,
    LegBackL,
    LegBackR,
    Count,
}
