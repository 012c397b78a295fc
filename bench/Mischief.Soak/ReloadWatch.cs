using System;
using System.Numerics;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Soak;

/// <summary>
/// After every load of the house the old lady must be on her way within three seconds: she must have walked
/// half a metre by then. The run also reads the navigation mesh after every frame, as the debug overlay (F3)
/// does: a read between a reload's build and its switch once cost her the mesh until the next load.
/// </summary>
/// <remarks>
/// What counts is the way she walked, not how far she got from where she stood: wandering, she takes a new
/// point every half second to a second, and near her start in the hall those points often turn her back, so
/// she can walk a metre and a half in three seconds and end up a few centimetres from the start. A hit
/// reaction holds her on purpose (its agent is stopped for up to four seconds), so its frames are not
/// counted, but only up to the longest reaction: one that never ends is standing still.
/// </remarks>
internal sealed class ReloadWatch
{
    private const int Frames = 180;
    private const int LongestReaction = 240;

    // Her position is taken every quarter second, so a shake on the spot does not add up to a walk.
    private const int SampleFrames = 15;
    private const float Walk = 0.5f;

    private int loadsSeen;
    private bool watching;
    private int framesStill;
    private int framesReacting;
    private int framesSinceSample;
    private float walked;
    private Vector3 lastSample;

    /// <summary>Loads after which the old lady stood still for three seconds.</summary>
    public int StoodStill { get; private set; }

    public void AfterFrame(World world, HouseObjects? house)
    {
        _ = world.Navigation.PolygonCount;
        if (world.Scenes.LoadCount != loadsSeen)
        {
            loadsSeen = world.Scenes.LoadCount;
            watching = house is not null && house.Grandma.IsAlive();
            framesStill = 0;
            framesReacting = 0;
            framesSinceSample = 0;
            walked = 0f;
            lastSample = watching ? house!.Grandma.Transform.Position : Vector3.Zero;
            return;
        }
        // Game time, not frames, is what she waits in: a frame held by an advertisement or the menu does not count.
        if (!watching || house is null || !house.Grandma.IsAlive() || world.Time.IsPaused)
        {
            return;
        }
        var lady = house.Grandma;
        var ai = lady.GetComponent<GrandmaAI>();
        var reacting = ai is { IsReacting: true };
        framesReacting = reacting ? framesReacting + 1 : 0;
        if (reacting && framesReacting <= LongestReaction)
        {
            return;
        }
        var position = lady.Transform.Position;
        var sinceSample = Vector3.Distance(position, lastSample);
        if (walked + sinceSample > Walk)
        {
            watching = false;
            return;
        }
        if (++framesSinceSample >= SampleFrames)
        {
            walked += sinceSample;
            lastSample = position;
            framesSinceSample = 0;
        }
        if (++framesStill >= Frames)
        {
            StoodStill++;
            var agent = lady.GetComponent<NavMeshAgent>();
            Console.WriteLine("load " + loadsSeen + ": the old lady stood still for three seconds, " + walked.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)
                + " m walked (navigation mesh " + (world.Navigation.HasMesh ? "present" : "missing")
                + (agent is null ? ", no agent" : (agent.IsStopped ? ", agent stopped" : string.Empty) + (agent.HasPath ? string.Empty : ", no path"))
                + (reacting ? ", in a hit reaction" : string.Empty) + ")");
            watching = false;
        }
    }
}
