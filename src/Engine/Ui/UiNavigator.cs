using System.Numerics;

namespace Engine.Ui;

/// <summary>Keyboard focus moves: Tab order (reading order of the reachable controls) and the nearest control in an arrow's direction.</summary>
internal static class UiNavigator
{
    /// <summary>The node after (or before) the current one in reading order, wrapping; the first (or last) without a current one.</summary>
    public static int Next(UiFrame frame, int current, bool backwards)
    {
        var order = ReadingOrder(frame);
        if (order.Count == 0)
        {
            return -1;
        }

        var at = order.IndexOf(current);
        if (at < 0)
        {
            return backwards ? order[^1] : order[0];
        }

        return order[(at + (backwards ? order.Count - 1 : 1)) % order.Count];
    }

    /// <summary>The nearest candidate in the direction (y down), favouring ones in line; the first in reading order without a current one; -1 when none lies that way.</summary>
    public static int Move(UiFrame frame, int current, Vector2 direction)
    {
        if (current < 0)
        {
            return Next(frame, -1, backwards: false);
        }

        var from = frame[current].Rect.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        foreach (var i in Candidates(frame))
        {
            var offset = frame[i].Rect.Center - from;
            var along = Vector2.Dot(offset, direction);
            if (i == current || along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The topmost reachable "back" button, or none.</summary>
    public static UiButton? TopmostCancel(UiFrame frame)
    {
        for (var i = frame.Count - 1; i >= 0; i--)
        {
            if (frame[i].Selectable is UiButton { IsCancel: true } b && frame.IsReachable(i))
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>A node the focus may move to.</summary>
    public static bool IsCandidate(UiFrame frame, int i) =>
        frame[i] is { Selectable.Navigable: true, Canvas.Navigable: true } && frame.IsReachable(i);

    private static List<int> Candidates(UiFrame frame)
    {
        var list = new List<int>();
        for (var i = 0; i < frame.Count; i++)
        {
            if (frame[i].Selectable is not null && IsCandidate(frame, i))
            {
                list.Add(i);
            }
        }

        return list;
    }

    /// <summary>Rows from top to bottom (centres within half a height of the row's first), each left to right.</summary>
    private static List<int> ReadingOrder(UiFrame frame)
    {
        var byY = Candidates(frame);
        byY.Sort((a, b) => (frame[a].Rect.Center.Y, a).CompareTo((frame[b].Rect.Center.Y, b)));
        var result = new List<int>(byY.Count);
        var row = new List<int>();
        foreach (var i in byY)
        {
            if (row.Count > 0 && frame[i].Rect.Center.Y - frame[row[0]].Rect.Center.Y > frame[row[0]].Rect.Height * 0.5f)
            {
                Flush();
            }

            row.Add(i);
        }

        Flush();
        return result;

        void Flush()
        {
            row.Sort((a, b) => (frame[a].Rect.Center.X, a).CompareTo((frame[b].Rect.Center.X, b)));
            result.AddRange(row);
            row.Clear();
        }
    }
}
