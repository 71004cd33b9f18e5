/*
 * Answers ray and box queries over a set of boxes by skipping whole groups whose enclosing box is
 * missed. Build splits the items recursively and lays the nodes out parent first, with the left
 * child right after its parent, so only the right child's index is stored. Update and Refit change
 * boxes but keep that structure, and they rely on a Build over the same item numbering. Raycast
 * and Overlap walk the nodes with a small stack and test item boxes at the leaves.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A bounding-volume tree over collider boxes; built once, then refitted while only placements change.</summary>
internal sealed class BoundsTree
{
    private const int LeafSize = 4;

    private Node[] nodes = new Node[16];
    /// <summary>
    /// Parallel to nodes and grown with it; the root's parent is -1, which ends the upward walk in
    /// Update.
    /// </summary>
    private int[] parents = new int[16];
    private int[] leafOf = [];
    /// <summary>
    /// Item numbers permuted by Build so that each leaf owns a contiguous run; itemBounds, centers
    /// and leafOf are indexed by item number, not by position here.
    /// </summary>
    private int[] items = [];
    private Bounds[] itemBounds = [];
    /// <summary>
    /// Read only while building; Update and Refit leave it alone because they never regroup items.
    /// </summary>
    private Vector3[] centers = [];
    private int nodeCount;

    /// <summary>Number of items the tree holds.</summary>
    public int Count { get; private set; }

    /// <summary>Rebuilds the tree over the item boxes (index i belongs to item i).</summary>
    public void Build(ReadOnlySpan<Bounds> bounds)
    {
        Count = bounds.Length;
        // The four item arrays grow together, so one length check covers them. Old contents need
        // no copying, since the loop and BuildNode refill them.
        if (items.Length < Count)
        {
            var capacity = Math.Max(Count, items.Length * 2);
            items = new int[capacity];
            leafOf = new int[capacity];
            itemBounds = new Bounds[capacity];
            centers = new Vector3[capacity];
        }

        for (var i = 0; i < Count; i++)
        {
            items[i] = i;
            itemBounds[i] = bounds[i];
            centers[i] = bounds[i].Center;
        }

        nodeCount = 0;
        // BuildNode reads its first item unconditionally, so an empty set must leave nodeCount at
        // 0, which both queries check.
        if (Count > 0)
        {
            BuildNode(0, Count, -1);
        }
    }

    /// <summary>Takes a new box for one item and refits only the nodes above it, up to the first that does not change.</summary>
    public void Update(int item, Bounds box)
    {
        itemBounds[item] = box;
        for (var n = leafOf[item]; n >= 0; n = parents[n])
        {
            ref var node = ref nodes[n];
            var fitted = node.Count > 0 ? LeafBox(node) : Bounds.Union(nodes[n + 1].Box, nodes[node.Right].Box);
            // An ancestor's box depends on this node only through its box, so once that is
            // unchanged nothing higher can change.
            if (fitted == node.Box)
            {
                return;
            }

            node.Box = fitted;
        }
    }

    /// <summary>Takes new boxes for the same items and widens the nodes to fit them.</summary>
    public void Refit(ReadOnlySpan<Bounds> bounds)
    {
        bounds.CopyTo(itemBounds);
        // Children have higher indices than their parent, so going backwards refits both before
        // the parent unites them.
        for (var n = nodeCount - 1; n >= 0; n--)
        {
            ref var node = ref nodes[n];
            node.Box = node.Count > 0 ? LeafBox(node) : Bounds.Union(nodes[n + 1].Box, nodes[node.Right].Box);
        }
    }

    /// <summary>Visits items whose boxes the ray enters within the current best distance, nearer nodes first.</summary>
    public void Raycast<TVisitor>(in Ray ray, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        var origin = ray.Origin;
        var inv = ShapeMath.Inverse(ray.Direction);
        if (nodeCount == 0 || !nodes[0].Box.HitByRay(origin, inv, maxDistance, out var rootEntry))
        {
            return;
        }

        // Each entry carries the distance at which the ray enters its box, tested once when it was pushed.
        Span<(int Node, float Entry)> stack = stackalloc (int, float)[64];
        var top = 0;
        stack[top++] = (0, rootEntry);
        while (top > 0)
        {
            var (n, entry) = stack[--top];
            // Best is read again on each pop because visits since the push may have lowered it,
            // making a stacked node too far to matter.
            var limit = MathF.Min(maxDistance, visitor.Best);
            if (entry > limit)
            {
                continue;
            }

            ref readonly var node = ref nodes[n];
            if (node.Count > 0)
            {
                for (var i = 0; i < node.Count; i++)
                {
                    var item = items[node.Start + i];
                    if (itemBounds[item].HitByRay(origin, inv, MathF.Min(maxDistance, visitor.Best), out _))
                    {
                        visitor.Visit(item);
                    }
                }

                continue;
            }

            var left = n + 1;
            var right = node.Right;
            var hitLeft = nodes[left].Box.HitByRay(origin, inv, limit, out var tl);
            var hitRight = nodes[right].Box.HitByRay(origin, inv, limit, out var tr);
            if (hitLeft && hitRight)
            {
                // The farther child goes below the nearer one, so the nearer is searched first and shrinks the best distance.
                stack[top++] = tl <= tr ? (right, tr) : (left, tl);
                stack[top++] = tl <= tr ? (left, tl) : (right, tr);
            }
            else if (hitLeft)
            {
                stack[top++] = (left, tl);
            }
            else if (hitRight)
            {
                stack[top++] = (right, tr);
            }
        }
    }

    /// <summary>Adds the items whose boxes overlap the box to the list.</summary>
    public void Overlap(Bounds box, List<int> into)
    {
        if (nodeCount == 0)
        {
            return;
        }

        // Each inner node replaces itself with two entries, so the stack grows by at most one per
        // level; halving an int count gives about 30 levels, well within 64.
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var n = stack[--top];
            ref readonly var node = ref nodes[n];
            if (!node.Box.Intersects(box))
            {
                continue;
            }

            if (node.Count > 0)
            {
                for (var i = 0; i < node.Count; i++)
                {
                    var item = items[node.Start + i];
                    // Touching boxes count as overlapping, and results are appended without
                    // clearing the list.
                    if (itemBounds[item].Intersects(box))
                    {
                        into.Add(item);
                    }
                }
            }
            else
            {
                stack[top++] = n + 1;
                stack[top++] = node.Right;
            }
        }
    }

    private Bounds LeafBox(in Node node)
    {
        var b = itemBounds[items[node.Start]];
        for (var i = 1; i < node.Count; i++)
        {
            b = Bounds.Union(b, itemBounds[items[node.Start + i]]);
        }

        return b;
    }

    private int BuildNode(int start, int count, int parent)
    {
        var index = nodeCount++;
        if (index == nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
            // nodes.Length is already the doubled size here, so both arrays end up equally long.
            Array.Resize(ref parents, nodes.Length);
        }

        parents[index] = parent;

        var box = itemBounds[items[start]];
        var cmin = centers[items[start]];
        var cmax = cmin;
        for (var i = 1; i < count; i++)
        {
            var item = items[start + i];
            box = Bounds.Union(box, itemBounds[item]);
            cmin = Vector3.Min(cmin, centers[item]);
            cmax = Vector3.Max(cmax, centers[item]);
        }

        if (count <= LeafSize)
        {
            nodes[index] = new Node { Box = box, Start = start, Count = count };
            for (var i = 0; i < count; i++)
            {
                leafOf[items[start + i]] = index;
            }

            return index;
        }

        var spread = cmax - cmin;
        // Splits along the axis where the centres spread widest, the earlier axis winning ties: a
        // spread of (2, 5, 5) gives 1, the Y axis.
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        // Splitting by count rather than position ends the recursion even when all centres
        // coincide. Nine items become 4 and 5, and the 5 becomes 2 and 3.
        var half = count / 2;
        var c = centers;
        items.AsSpan(start, count).Sort((a, b) => Axis(c[a], axis).CompareTo(Axis(c[b], axis)));
        BuildNode(start, half, index);
        var right = BuildNode(start + half, count - half, index);
        // Stored only after both recursive calls, when the right index is known and any resize of
        // nodes is done. Count stays 0, which marks an inner node.
        nodes[index] = new Node { Box = box, Right = right };
        return index;
    }

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private struct Node
    {
        public Bounds Box;
        public int Start;
        public int Count;
        /// <summary>
        /// Meaningful only when Count is 0, just as Start is only for leaves.
        /// </summary>
        public int Right;
    }
}
