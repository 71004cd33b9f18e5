/*
 * Answers ray and sphere queries in two stages: the tree picks colliders by their boxes, then
 * exact shape tests decide. The public queries call EnsureTree first, because the tree reports
 * indices into the colliders list and these go stale when it changes. Ray queries pass the tree a
 * visitor that filters by state, trigger flag and layer before testing the shape; NearestHit
 * narrows its Best with each hit, while AllHits keeps it fixed.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Ray casts and overlap queries.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch indices into colliders, reused so that an overlap query needs no new list; they mean
    /// nothing once the query returns.
    /// </summary>
    private readonly List<int> candidates = [];

    /// <summary>The nearest collider the ray enters within maxDistance (use infinity for no limit); triggers only when asked.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool hitTriggers = false, int layerMask = AllLayers)
    {
        EnsureTree();
        var visitor = new NearestHit(colliders, ray, maxDistance, hitTriggers, layerMask);
        // The visitor is a mutable struct, so it goes by ref; a copy would take the hit and leave
        // this one empty.
        tree.Raycast(ray, maxDistance, ref visitor);
        return visitor.TryGetHit(out hit);
    }

    /// <summary>Every collider the ray enters within maxDistance, nearest first, added to the list; returns how many.</summary>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, bool hitTriggers = false, int layerMask = AllLayers)
    {
        EnsureTree();
        // The caller's list may already hold hits, which stay untouched: with 3 before and 5
        // after, only the last 2 are sorted and 2 is returned.
        var before = results.Count;
        var visitor = new AllHits(colliders, ray, maxDistance, hitTriggers, layerMask, results);
        tree.Raycast(ray, maxDistance, ref visitor);
        results.Sort(before, results.Count - before, HitDistanceOrder.Instance);
        return results.Count - before;
    }

    /// <summary>The colliders touching a sphere, added to the list; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = false, int layerMask = AllLayers)
    {
        EnsureTree();
        var shape = WorldShape.Sphere(center, radius);
        candidates.Clear();
        // The tree is asked about the cube around the sphere, so corners let extra colliders
        // through: at radius 1, an offset of (0.9, 0.9, 0.9) is inside the cube but about 1.56
        // from the centre. The shape test below drops those.
        tree.Overlap(Bounds.FromCenter(center, new Vector3(radius)), candidates);
        var found = 0;
        foreach (var i in candidates)
        {
            var c = colliders[i];
            if (c.Counts && c.Hits(layerMask, hitTriggers) && ShapeMath.Overlaps(shape, c.ComputeWorldShape()))
            {
                results.Add(c);
                found++;
            }
        }

        return found;
    }

    /// <summary>The same answer as Raycast by testing every collider; kept to measure the broad phase against.</summary>
    internal bool RaycastBruteForce(Ray ray, float maxDistance, out RaycastHit hit, bool hitTriggers = false, int layerMask = AllLayers)
    {
        // Needs no EnsureTree, since it walks the list itself and reads no tree box.
        var visitor = new NearestHit(colliders, ray, maxDistance, hitTriggers, layerMask);
        for (var i = 0; i < colliders.Count; i++)
        {
            visitor.Visit(i);
        }

        return visitor.TryGetHit(out hit);
    }

    private struct NearestHit(List<Collider> colliders, Ray ray, float maxDistance, bool hitTriggers, int layerMask) : IRayVisitor
    {
        private Collider? best;
        private Vector3 normal;

        /// <summary>
        /// Starts at the caller's limit, so whether anything was hit is told by the best collider,
        /// not by this value.
        /// </summary>
        public float Best { get; private set; } = maxDistance;

        public void Visit(int item)
        {
            var c = colliders[item];
            // Passing Best as the limit lets shapes reject farther hits themselves. The null test
            // admits a first hit exactly at the limit; after that only a strictly nearer one wins,
            // so on a tie the first visited stays.
            if (c.Counts && c.Hits(layerMask, hitTriggers) && c.RaycastShape(ray, Best, out var d, out var n) && (best is null || d < Best))
            {
                Best = d;
                best = c;
                normal = n;
            }
        }

        public readonly bool TryGetHit(out RaycastHit hit)
        {
            hit = best is null ? default : new RaycastHit(best, ray.GetPoint(Best), normal, Best);
            return best is not null;
        }
    }

    private readonly struct AllHits(List<Collider> colliders, Ray ray, float maxDistance, bool hitTriggers, int layerMask, List<RaycastHit> into) : IRayVisitor
    {
        /// <summary>
        /// Stays at the full limit, because narrowing it would lose farther hits that must also be
        /// reported.
        /// </summary>
        public float Best => maxDistance;

        public void Visit(int item)
        {
            var c = colliders[item];
            if (c.Counts && c.Hits(layerMask, hitTriggers) && c.RaycastShape(ray, maxDistance, out var d, out var n))
            {
                into.Add(new RaycastHit(c, ray.GetPoint(d), n, d));
            }
        }
    }

    private sealed class HitDistanceOrder : IComparer<RaycastHit>
    {
        public static readonly HitDistanceOrder Instance = new();

        /// <summary>
        /// List.Sort is not stable, so hits at equal distance come in no fixed order.
        /// </summary>
        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }
}
