using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Desktop;

/// <summary>What the cat carries, as the host sees it: a pickable thing held at its carry point.</summary>
internal static class CatHands
{
    /// <summary>Whether the cat holds something it can throw (it has arrived at the carry point).</summary>
    public static bool Carrying(World world)
    {
        var grab = GrabAndThrow.Instance;
        var anchor = grab.IsAlive() && grab.World == world ? grab.PickableParent : null;
        if (anchor is null)
        {
            return false;
        }
        for (var i = 0; i < anchor.ChildCount; i++)
        {
            if (anchor.GetChild(i).SceneObject.Tag == GameTags.Pickable)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether <paramref name="obj"/> is the thing the cat carries.</summary>
    public static bool IsCarried(SceneObject obj)
    {
        var grab = GrabAndThrow.Instance;
        return grab.IsAlive() && grab.PickableParent is { } anchor && obj.Transform.Parent == anchor;
    }
}
