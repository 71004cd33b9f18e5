using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Autoplay;

/// <summary>
/// A way round walls and props on foot: a grid of half-metre cells over the ground between two points, each cell
/// free when nothing solid stands in it at knee and chest height, searched for the shortest way and pulled straight
/// where the cells allow. What the player carries and the target itself are not in the way; places to keep clear of
/// (another task's zone, which walking in would finish) count as blocked within the clearance.
/// </summary>
internal static class FootPath
{
    private const float Cell = 0.5f;
    private const float Margin = 10f;
    /// <summary>Half the width of the walker alone.</summary>
    public const float BodyRadius = 0.35f;
    private static readonly float[] Heights = [0.55f, 1.2f];

    /// <summary>The points to walk through, ending at the goal (or the free place nearest it); just the goal when no way is found.</summary>
    /// <remarks>A wider walker (pushing a machine ahead) is planned at its width first, then alone when no wide way exists.</remarks>
    public static List<Vector3> Plan(World world, Vector3 from, Vector3 goal, Transform walker, SceneObject? target, IReadOnlyList<Vector3> keepClear, float clearance, float radius = BodyRadius) =>
        TryPlan(new Grid(world, from, goal, walker, target) { KeepClear = keepClear, Clearance = clearance, Radius = radius }, from, goal)
        ?? (radius > BodyRadius ? TryPlan(new Grid(world, from, goal, walker, target) { KeepClear = keepClear, Clearance = clearance }, from, goal) : null)
        ?? [goal];

    private static List<Vector3>? TryPlan(Grid grid, Vector3 from, Vector3 goal)
    {
        var start = grid.CellOf(from);
        var end = grid.NearestFree(grid.CellOf(goal));
        var cells = grid.Search(start, end);
        if (cells is null)
        {
            return null;
        }

        var points = new List<Vector3>();
        var anchor = start;
        for (var i = 1; i < cells.Count; i++)
        {
            // Keeps a corner only where the straight line from the last kept one would cross a blocked cell.
            if (i == cells.Count - 1 || !grid.Clear(anchor, cells[i + 1]))
            {
                points.Add(grid.CentreOf(cells[i]));
                anchor = cells[i];
            }
        }

        points[^1] = grid.IsFree(grid.CellOf(goal)) ? goal with { Y = from.Y } : points[^1];
        return points;
    }

    private sealed class Grid
    {
        private readonly World world;
        private readonly Transform walker;
        private readonly SceneObject? target;
        private readonly Vector2 origin;
        private readonly int width;
        private readonly int depth;
        private readonly float y;
        private readonly sbyte[] state;
        private readonly List<Collider> found = [];

        public Grid(World world, Vector3 from, Vector3 goal, Transform walker, SceneObject? target)
        {
            this.world = world;
            this.walker = walker;
            this.target = target;
            y = from.Y;
            origin = new Vector2(MathF.Min(from.X, goal.X) - Margin, MathF.Min(from.Z, goal.Z) - Margin);
            width = (int)MathF.Ceiling((MathF.Abs(from.X - goal.X) + (2 * Margin)) / Cell) + 1;
            depth = (int)MathF.Ceiling((MathF.Abs(from.Z - goal.Z) + (2 * Margin)) / Cell) + 1;
            state = new sbyte[width * depth];
        }

        public IReadOnlyList<Vector3> KeepClear { get; init; } = [];

        public float Clearance { get; init; }

        public float Radius { get; init; } = BodyRadius;

        public (int X, int Z) CellOf(Vector3 p) =>
            (Math.Clamp((int)MathF.Round((p.X - origin.X) / Cell), 0, width - 1), Math.Clamp((int)MathF.Round((p.Z - origin.Y) / Cell), 0, depth - 1));

        public Vector3 CentreOf((int X, int Z) c) => new(origin.X + (c.X * Cell), y, origin.Y + (c.Z * Cell));

        public bool IsFree((int X, int Z) c)
        {
            ref var s = ref state[Index(c)];
            if (s == 0)
            {
                s = (sbyte)(Blocked(CentreOf(c)) ? -1 : 1);
            }

            return s > 0;
        }

        public (int X, int Z) NearestFree((int X, int Z) c)
        {
            for (var r = 0; r < 12; r++)
            {
                for (var dz = -r; dz <= r; dz++)
                {
                    for (var dx = -r; dx <= r; dx++)
                    {
                        var n = (c.X + dx, c.Z + dz);
                        if ((Math.Abs(dx) == r || Math.Abs(dz) == r) && Inside(n) && IsFree(n))
                        {
                            return n;
                        }
                    }
                }
            }

            return c;
        }

        // The cells on the straight line between two cells are all free.
        public bool Clear((int X, int Z) a, (int X, int Z) b)
        {
            var steps = Math.Max(Math.Abs(b.X - a.X), Math.Abs(b.Z - a.Z)) * 2;
            for (var i = 1; i < steps; i++)
            {
                var t = i / (float)steps;
                var c = ((int)MathF.Round(a.X + ((b.X - a.X) * t)), (int)MathF.Round(a.Z + ((b.Z - a.Z) * t)));
                if (!IsFree(c))
                {
                    return false;
                }
            }

            return true;
        }

        // A* over the grid; the costs and the way back are arrays over the cells, as a walk replans often.
        public List<(int X, int Z)>? Search((int X, int Z) start, (int X, int Z) end)
        {
            var cost = new float[width * depth];
            Array.Fill(cost, float.PositiveInfinity);
            var came = new int[width * depth];
            Array.Fill(came, -1);
            cost[Index(start)] = 0;
            var open = new PriorityQueue<(int X, int Z), float>();
            open.Enqueue(start, 0);
            while (open.TryDequeue(out var c, out _))
            {
                if (c == end)
                {
                    var path = new List<(int X, int Z)> { c };
                    for (var previous = came[Index(c)]; previous >= 0; previous = came[previous])
                    {
                        path.Add((previous % width, previous / width));
                    }

                    path.Reverse();
                    return path;
                }

                var here = cost[Index(c)];
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var n = (X: c.X + dx, Z: c.Z + dz);
                        if ((dx == 0 && dz == 0) || !Inside(n) || !IsFree(n) || (dx != 0 && dz != 0 && (!IsFree((c.X + dx, c.Z)) || !IsFree((c.X, c.Z + dz)))))
                        {
                            continue;
                        }

                        var step = here + (dx != 0 && dz != 0 ? 1.414f : 1f);
                        if (step < cost[Index(n)])
                        {
                            cost[Index(n)] = step;
                            came[Index(n)] = Index(c);
                            open.Enqueue(n, step + MathF.Sqrt(((end.X - n.X) * (end.X - n.X)) + ((end.Z - n.Z) * (end.Z - n.Z))));
                        }
                    }
                }
            }

            return null;
        }

        private int Index((int X, int Z) c) => (c.Z * width) + c.X;

        private bool Inside((int X, int Z) c) => c.X >= 0 && c.Z >= 0 && c.X < width && c.Z < depth;

        private bool Blocked(Vector3 at)
        {
            for (var i = 0; i < KeepClear.Count; i++)
            {
                var p = KeepClear[i];
                if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at.X, at.Z)) < Clearance)
                {
                    return true;
                }
            }

            foreach (var h in Heights)
            {
                found.Clear();
                world.Physics.OverlapSphere(at with { Y = y + h }, Radius, found);
                foreach (var c in found)
                {
                    if (c.Transform.Root != walker.Root && (target is null || !Autoplayer.IsPartOf(c.Owner, target)))
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }
}
