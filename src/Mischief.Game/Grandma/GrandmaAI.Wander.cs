using System.Collections.Generic;
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// Wandering: a new point on the navigation mesh every half second to a second, now and then a pause.
public sealed partial class GrandmaAI
{
    private void Wander()
    {
        var target = RandomNavSphere(Transform.Position, wanderRadius, NavigationSystem.AllAreas);
        if (target.LengthSquared() < 1e-10f)
        {
            Log.Warning("Failed to find a valid wander position.");
            return;
        }
        if (agent.IsAlive())
        {
            agent.SetDestination(target);
        }
        wanderTimer = World.Random.Range(0.5f, 1f);
        if (World.Random.Range(0, 10) == 0)
        {
            StartRoutine(PauseBeforeNextMove());
        }
    }

    private Vector3 RandomNavSphere(Vector3 origin, float dist, int layermask)
    {
        // A point she would already count as reached is no wander point; with none ahead of her (facing into
        // a corner) she turns to one behind her instead of standing there.
        var stopping = agent.IsAlive() ? agent.StoppingDistance : 0f;
        var behind = Vector3.Zero;
        for (var i = 0; i < 10; i++)
        {
            var candidate = origin + (World.Random.InsideUnitSphere() * dist);
            if (!World.Navigation.SamplePosition(candidate, out var hit, dist, layermask))
            {
                continue;
            }
            var d = hit.Position - Transform.Position;
            var length = d.Length();
            if (length <= stopping)
            {
                continue;
            }
            d = length > 1e-5f ? d / length : Vector3.Zero;
            if (Vector3.Dot(Transform.Forward, d) > 0f)
            {
                return hit.Position;
            }
            behind = hit.Position;
        }
        return behind;
    }

    private IEnumerator<Wait> PauseBeforeNextMove()
    {
        SetBool("IsWalking", false);
        yield return Wait.Seconds(World.Random.Range(1f, 2f));
        Wander();
    }
}
