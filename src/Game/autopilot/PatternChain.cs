namespace Game.autopilot;

/// <summary>
/// An order of patterns in which every ordered pair (a, b), a pattern followed by itself included, stands
/// side by side exactly once: a walk over every edge of the complete graph with loops, n * n + 1 long.
/// </summary>
public static class PatternChain
{
    public static int[] Every(int n)
    {
        if (n <= 0) return Array.Empty<int>();
        var next = new int[n];
        var stack = new Stack<int>();
        var walk = new List<int>(n * n + 1);
        stack.Push(0);
        while (stack.Count > 0)
        {
            int v = stack.Peek();
            if (next[v] < n) stack.Push(next[v]++);
            else walk.Add(stack.Pop());
        }
        walk.Reverse();
        return walk.ToArray();
    }
}
