using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mischief.Engine;

namespace Mischief.Bench;

/// <summary>
/// One whole frame of a steady scene: the house, 30 bodies, a walking character controller, an agent
/// wandering between two points, a trigger, queries. The allocation column is the figure that matters.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchHouse.Build(30);
        var cat = world.CreateObject("Cat");
        cat.Transform.Position = new Vector3(6f, 0f, -5f);
        var controller = cat.AddComponent<CharacterController>();
        controller.Radius = 0.25f;
        controller.Height = 0.6f;
        controller.Center = new Vector3(0f, 0.3f, 0f);
        cat.AddComponent<Walker>();
        var lady = world.CreateObject("Grandma");
        lady.Transform.Position = new Vector3(-2f, 0f, -5.5f);
        lady.AddComponent<NavMeshAgent>();
        lady.AddComponent<Wanderer>();
        var trigger = world.CreateObject("Quest Trigger");
        trigger.Transform.Position = new Vector3(6f, 0.5f, -4f);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 1f, 0.5f);
        world.Run(600, BenchHouse.Frame);
    }

    [Benchmark]
    public void Frame() => world.Step(BenchHouse.Frame);

    /// <summary>Walks the cat back and forth through the trigger, with gravity, and casts its view ray.</summary>
    private sealed class Walker : Component
    {
        private float vertical;
        private float clock;

        protected internal override void OnUpdate()
        {
            var controller = GetComponent<CharacterController>()!;
            clock += Time.DeltaTime;
            var forward = (int)(clock / 2f) % 2 == 0 ? 1f : -1f;
            vertical = controller.IsGrounded ? -1f : vertical - (9.81f * Time.DeltaTime);
            controller.Move(new Vector3(0f, vertical, 2f * forward) * Time.DeltaTime);
            World.Physics.Raycast(new Ray(Transform.Position + Vector3.UnitY, Transform.Forward), out _, 10f);
        }
    }

    /// <summary>Sends the old lady between two rooms, as her wandering does.</summary>
    private sealed class Wanderer : Component
    {
        private float clock;
        private bool there;

        protected internal override void OnUpdate()
        {
            clock += Time.DeltaTime;
            if (clock < 3f)
            {
                return;
            }
            clock = 0f;
            there = !there;
            GetComponent<NavMeshAgent>()!.SetDestination(there ? new Vector3(7f, 0f, 0f) : new Vector3(-2f, 0f, -5.5f));
        }
    }
}
