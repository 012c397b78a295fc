/*
 * Answers ray, sphere sweep, sphere overlap and cylinder questions about the colliders in the
 * Jitter world. The public queries check their arguments, call Sync, and then let the dynamic tree
 * narrow the search, with AcceptForQuery turning away triggers and layers outside the mask. The
 * queries that fill a list go through QueryCandidates, which leaves its finds in the shared
 * proxies list, and then test each shape exactly. Because queryMask and proxies are fields, one
 * query must be done with them before the next begins.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mischief.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>First solid hit along a ray within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    /// <remarks>A collider that contains the ray's origin is not reported.</remarks>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers)
    {
        hit = default;
        // The negated comparison also turns away NaN, along with zero and negative distances.
        if (!(maxDistance > 0f) || !Normalise(ray.Direction, out var direction))
        {
            return false;
        }
        Sync();
        // The filter delegate is built once in the constructor and takes no mask, so the mask
        // reaches AcceptForQuery through this field and must be set before the cast.
        queryMask = layerMask;
        var origin = ray.Origin.ToJitter();
        var dir = direction.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? jitter.DynamicTree.RayCast(origin, dir, queryPre, rayPost, out proxy, out normal, out lambda)
            : jitter.DynamicTree.RayCast(origin, dir, maxDistance, queryPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape.ShapeId, out var collider))
        {
            return false;
        }
        // The direction has unit length, so lambda is already the distance: a ray from (0,0,0)
        // along (0,0,2) is cast along (0,0,1), and lambda 3 gives the point (0,0,3).
        hit = new RaycastHit
        {
            Collider = collider,
            Point = ray.Origin + (direction * lambda),
            Normal = normal.ToNumerics(),
            Distance = lambda,
        };
        return true;
    }

    /// <summary>First solid hit along a ray, with the default mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>
    /// Every solid collider a sphere touches as it sweeps along a ray; returns how many were added to
    /// <paramref name="results"/>, nearest first. A collider the sphere already overlaps at the start is
    /// reported at distance 0.
    /// </summary>
    public int SphereCastAll(Ray ray, float radius, float maxDistance, List<RaycastHit> results, int layerMask = Layers.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (radius < 0f || float.IsNaN(radius))
        {
            throw new ArgumentException("A sphere cast needs a radius of zero or more.", nameof(radius));
        }
        // Zero is allowed here, unlike in Raycast: a sweep of no length still reports what the
        // sphere overlaps where it stands.
        if (!(maxDistance >= 0f) || !Normalise(ray.Direction, out var direction))
        {
            return 0;
        }
        Sync();
        // The cap keeps the box below finite, since infinity times a zero component of the
        // direction would be NaN. Nothing farther than 10,000 units is reported.
        var distance = MathF.Min(maxDistance, 1e4f);
        var end = ray.Origin + (direction * distance);
        var grow = new Vector3(radius + Skin);
        QueryCandidates(Vector3.Min(ray.Origin, end) - grow, Vector3.Max(ray.Origin, end) + grow, layerMask);
        // A radius of zero is swept as a tiny sphere, so the call then acts much like a ray.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var origin = ray.Origin.ToJitter();
        var sweep = direction.ToJitter();
        var identity = JQuaternion.Identity;
        // Entries the caller already had in the list stay untouched; sorting and the search for
        // duplicates begin at this index.
        var first = results.Count;
        for (var i = 0; i < proxies.Count; i++)
        {
            // The cast and the lookup in shapeOwners below hold because QueryCandidates kept only
            // shapes that passed IsSolidCandidate.
            var shape = (RigidBodyShape)proxies[i];
            // The sweep is given a direction but no length, so hits beyond the wanted distance are
            // dropped here.
            if (!shape.Sweep(sphere, identity, origin, sweep, out _, out var pointB, out var normal, out var lambda) || lambda > distance)
            {
                continue;
            }
            var hit = new RaycastHit
            {
                Collider = shapeOwners[shape.ShapeId],
                Distance = lambda,
            };
            // An overlap at the start has no useful contact point or normal, and normalising a
            // zero vector would give NaN. The hit gets the ray's origin and a normal facing back
            // along the sweep instead.
            if (lambda <= 0f || normal == JVector.Zero)
            {
                hit.Distance = 0f;
                hit.Point = ray.Origin;
                hit.Normal = -direction;
            }
            else
            {
                hit.Point = pointB.ToNumerics();
                hit.Normal = Vector3.Normalize(-normal.ToNumerics());
            }
            InsertByDistance(results, first, hit);
        }
        return results.Count - first;
    }

    /// <summary>Fills the proxy list with the shapes in a box that queries on <paramref name="layerMask"/> may report.</summary>
    private void QueryCandidates(Vector3 min, Vector3 max, int layerMask)
    {
        queryMask = layerMask;
        proxies.Clear();
        jitter.DynamicTree.Query(proxies, new JBoundingBox(min.ToJitter(), max.ToJitter()));
        // The box query takes no filter, so it is applied by hand. Going backwards keeps RemoveAt
        // from shifting entries not yet visited.
        for (var i = proxies.Count - 1; i >= 0; i--)
        {
            if (!queryPre(proxies[i]))
            {
                proxies.RemoveAt(i);
            }
        }
    }

    /// <summary>Every solid collider overlapping a sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (radius < 0f || float.IsNaN(radius))
        {
            throw new ArgumentException("An overlap test needs a radius of zero or more.", nameof(radius));
        }
        Sync();
        var grow = new Vector3(radius);
        QueryCandidates(center - grow, center + grow, layerMask);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var position = center.ToJitter();
        var identity = JQuaternion.Identity;
        var first = results.Count;
        for (var i = 0; i < proxies.Count; i++)
        {
            var shape = (RigidBodyShape)proxies[i];
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            // The box reaches into corners where the sphere does not, so each candidate needs this
            // exact test.
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition))
            {
                continue;
            }
            var collider = shapeOwners[shape.ShapeId];
            // A collider made of several shapes is added once per call. The search starts at
            // first, so a collider left in the list by an earlier call is added again.
            if (results.IndexOf(collider, first) < 0)
            {
                results.Add(collider);
            }
        }
        return results.Count - first;
    }

    /// <summary>
    /// The collider is only meant for use when this returns true; on false it may be null or a
    /// trigger. The live IsTrigger flag is read, so a switched flag counts at once for queries.
    /// </summary>
    private bool IsSolidCandidate(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = null!;
        return proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out collider!) && !collider.IsTrigger;
    }

    /// <summary>
    /// With the default mask a collider on layer 2 is refused, because bit 1 &lt;&lt; 2 is the one
    /// bit cleared there.
    /// </summary>
    private bool AcceptForQuery(IDynamicTreeProxy proxy) =>
        IsSolidCandidate(proxy, out var c) && (queryMask & (1 << c.SceneObject.Layer)) != 0;

    /// <summary>
    /// A zero normal marks a hit without a surface; refusing it keeps a collider around the ray's
    /// origin out of the results.
    /// </summary>
    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    /// <summary>The nearest hit of a ray on one collider's own shapes (the navigation bake).</summary>
    internal static bool RaycastCollider(Collider collider, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // The direction is used as given, so distance counts in multiples of its length. Triggers
        // and layers are not filtered, and a miss leaves infinity and a zero normal.
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        var o = origin.ToJitter();
        var d = direction.ToJitter();
        for (var i = 0; i < collider.Shapes.Count; i++)
        {
            if (collider.Shapes[i].RayCast(o, d, out var n, out var lambda) && lambda < distance && n != JVector.Zero)
            {
                distance = lambda;
                normal = n.ToNumerics();
            }
        }
        // Hits with a zero normal were skipped in the loop, so a nonzero normal means that
        // something was found.
        return normal != Vector3.Zero;
    }

    /// <summary>Whether an upright cylinder overlaps any collider that <paramref name="blocks"/> accepts (the navigation bake).</summary>
    internal bool CylinderBlocked(Vector3 bottom, float height, float radius, Func<Collider, bool> blocks)
    {
        Sync();
        var halfHeight = height * 0.5f;
        // The given point is the middle of the lower face: bottom at y 1 with height 2 puts the
        // centre at y 2, reaching from 1 to 3.
        var center = bottom + new Vector3(0f, halfHeight, 0f);
        var extent = new Vector3(radius, halfHeight, radius);
        return Overlaps(SupportPrimitives.CreateCylinder(radius, halfHeight), center, extent, blocks);
    }

    /// <summary>
    /// Gives a unit vector, such as (0, 0.6, 0.8) for (0, 3, 4), or false when the length is NaN,
    /// infinite or too near zero to divide by.
    /// </summary>
    private static bool Normalise(Vector3 v, out Vector3 unit)
    {
        var length = v.Length();
        if (!(length > 1e-9f) || float.IsInfinity(length))
        {
            unit = Vector3.Zero;
            return false;
        }
        unit = v / length;
        return true;
    }

    /// <summary>
    /// Keeps the entries from first on sorted by distance, with one hit per collider. A nearer hit
    /// on a collider already listed replaces the old one; a farther or equal one is dropped.
    /// </summary>
    private static void InsertByDistance(List<RaycastHit> results, int first, RaycastHit hit)
    {
        for (var i = first; i < results.Count; i++)
        {
            if (results[i].Collider == hit.Collider)
            {
                if (hit.Distance < results[i].Distance)
                {
                    results.RemoveAt(i);
                    break;
                }
                return;
            }
        }
        // Walks back from the end: 2.5 put into 1, 4 lands between them. Equal distances keep
        // their order of arrival.
        var at = results.Count;
        while (at > first && results[at - 1].Distance > hit.Distance)
        {
            at--;
        }
        results.Insert(at, hit);
    }
}
