using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests;

/// <summary>Small steps of play in the real house, shared by the tests that run it whole.</summary>
internal static class HousePlay
{
    /// <summary>Steps 60ths of a second until <paramref name="condition"/> holds, at most <paramref name="frames"/> frames.</summary>
    public static bool RunUntil(World world, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            world.Step(1f / 60f);
        }
        return condition();
    }

    /// <summary>Puts the cat four metres in front of the old lady, facing her, takes the water gun with its button and fires it with the fire button.</summary>
    public static void FireWaterGunAtTheOldLady(World world, HouseObjects o)
    {
        FaceTheOldLady(o, 4f);
        Click(world, o.Interface.PropButtons[1]);
        Click(world, o.Interface.FireBtn);
    }

    /// <summary>Puts the cat <paramref name="distance"/> metres in front of the old lady, facing her.</summary>
    public static void FaceTheOldLady(HouseObjects o, float distance)
    {
        var lady = o.Grandma.Transform.Position;
        var ahead = o.Grandma.Transform.Forward;
        ahead.Y = 0f;
        ahead = Vector3.Normalize(ahead);
        o.Cat.Transform.SetPositionAndRotation(lady + (ahead * distance), Rotations.LookRotation(-ahead, Vector3.UnitY));
    }

    /// <summary>Clicks an on-screen button with the mouse: down on one frame, up on the next.</summary>
    public static void Click(World world, Button button)
    {
        world.Input.MousePosition = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        world.Input.SetMouseButton(0, true);
        world.Step(1f / 60f);
        world.Input.SetMouseButton(0, false);
        world.Step(1f / 60f);
    }
}
