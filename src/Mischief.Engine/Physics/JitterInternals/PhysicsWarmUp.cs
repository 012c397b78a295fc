using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Mischief.Engine;

/// <summary>Work a host can do ahead, off the frame, so that the first frames with bodies do not do it.</summary>
public static class PhysicsWarmUp
{
    /// <summary>
    /// Compiles the physics library's methods that are always compiled when first called, fully optimised,
    /// never ahead of time: its contact solver is written so, and that compile was some 30 ms of the first
    /// frame with bodies. Safe on any thread, at any time.
    /// </summary>
    public static void CompileSolver()
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in typeof(Jitter2.World).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var method in type.GetMethods(declared))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0
                    && !method.IsAbstract && !method.ContainsGenericParameters)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }
        }
    }

    /// <summary>
    /// Sweeps a capsule and a sphere once into a box of a throwaway world of the physics library: its sweep is a
    /// generic method compiled fully optimised on first use, some 3 ms that otherwise fell on a frame a second or
    /// two into play, when the cat first walked into something. Returns whether both sweeps met the box (and so
    /// went all the way through the code a frame would use). Safe on any thread, at any time.
    /// </summary>
    public static bool SweepOnce()
    {
        var jitter = new Jitter2.World();
        try
        {
            var box = jitter.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.MotionType = MotionType.Static;
            var from = new JVector(0f, 0f, -3f);
            var along = JVector.UnitZ;
            var orientation = JQuaternion.Identity;
            var capsule = jitter.DynamicTree.SweepCastCapsule(0.25f, 0.25f, orientation, from, along, 10f, null, null, out _, out _, out _, out _, out _);
            var sphere = jitter.DynamicTree.SweepCastSphere(0.25f, from, along, 10f, null, null, out _, out _, out _, out _, out _);
            return capsule && sphere;
        }
        finally
        {
            jitter.Dispose();
        }
    }
}
