using System;
using System.Globalization;
using Mischief.Engine;

namespace Mischief.Bench;

/// <summary>
/// Steps the bench house with a heap of bodies kept awake and prints one checksum of where every object
/// ends: two processes given the same count must print the same line (a recording replayed in another
/// process depends on it).
/// </summary>
public static class DeterminismCheck
{
    private const int Steps = 3000;

    public static int Run(string[] args)
    {
        var bodies = 300;
        for (var i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == "--bodies")
            {
                bodies = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
        }
        var world = BenchHouse.Build(bodies, bake: false);
        world.Physics.AllowSleeping = false;
        for (var step = 0; step < Steps; step++)
        {
            world.Physics.Step(Time.FixedDeltaTime);
        }
        var hash = 14695981039346656037UL;
        foreach (var component in world.AllComponents)
        {
            var p = component.Transform.Position;
            var q = component.Transform.Rotation;
            hash = Mix(hash, p.X, p.Y, p.Z);
            hash = Mix(hash, q.X, q.Y, q.Z);
        }
        Console.WriteLine($"{bodies} bodies, {Steps} steps: {hash.ToString("x16", CultureInfo.InvariantCulture)}");
        return 0;
    }

    private static ulong Mix(ulong hash, float x, float y, float z)
    {
        hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(x)) * 1099511628211UL;
        hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(y)) * 1099511628211UL;
        return (hash ^ (uint)BitConverter.SingleToInt32Bits(z)) * 1099511628211UL;
    }
}
