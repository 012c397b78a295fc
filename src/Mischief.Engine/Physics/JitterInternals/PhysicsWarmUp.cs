using System.Reflection;
using System.Runtime.CompilerServices;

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
}
