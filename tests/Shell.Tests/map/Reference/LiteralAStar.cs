/*
 * Finds a route on a grid of 1200 by 1200 cells with costs of 10 for a straight step and 14 for a
 * diagonal one. RoutePath resets the shared state, lets Find search, and follows the Father links
 * back from the node it returns. Find repeatedly takes the node with the smallest Pred, closes its
 * cell and pushes all eight neighbours unchecked; blocked, off-grid and already closed cells are
 * dropped only when they are popped. The order among equal nodes is part of the result, so the
 * direction order and the heap's tie rules must not change.
 */
using System.Numerics;
using Map;

namespace Shell.Tests.Map.Reference;

/// <summary>
/// The A* search written the plain way: a list of class nodes, a list-backed heap, and a closed
/// grid cleared before every search. Kept deliberately naive; it is the yardstick the real search
/// must match cell for cell and beat in speed.
/// </summary>
public sealed class LiteralAStar
{
    private const int Max = 1200;
    /// <summary>
    /// Paired by index with StepCost: four straight steps, then four diagonals. Reordering changes
    /// which of several equally cheap routes wins.
    /// </summary>
    private static readonly int[,] Dir = { { 1, 0 }, { 0, 1 }, { -1, 0 }, { 0, -1 }, { 1, 1 }, { -1, 1 }, { -1, -1 }, { 1, -1 } };
    private static readonly int[] StepCost = { 10, 10, 10, 10, 14, 14, 14, 14 };

    private sealed class Node
    {
        public int M, N, Cost, Pred;
        public Node? Father;
    }

    private readonly List<Node> pool = new();
    private readonly List<Node> heap = new();
    private readonly bool[,] closed = new bool[Max, Max];

    public List<Vector2> RoutePath(MapManager map, int beginM, int beginN, int endM, int endN)
    {
        pool.Clear();
        heap.Clear();
        Array.Clear(closed);
        Node? node = Find(map, beginM, beginN, endM, endN);
        var chain = new List<Vector2>();
        for (; node != null; node = node.Father) chain.Add(new Vector2(node.M, node.N));
        chain.Reverse();
        return chain;
    }

    private Node? Find(MapManager map, int sm, int sn, int em, int en)
    {
        Push(Create(sm, sn, em, en, 0, null));
        int depth = 0;
        while (true)
        {
            if (heap.Count == 0) return null;
            depth++;
            Node top = heap[0];
            // The 50,000th round returns the best open node even though it is not the goal, so the
            // caller then gets a partial route.
            if (depth > 49999) return top;
            Pop();
            // Tested before Blocked, so a blocked or off-grid goal can still be reached, and a
            // start equal to the goal yields one cell. A blocked start that is not the goal
            // expands nothing and the search ends with null.
            if (top.M == em && top.N == en) return top;
            if (Blocked(map, top.M, top.N) || closed[top.M, top.N]) continue;
            closed[top.M, top.N] = true;
            for (int k = 0; k < 8; k++)
                Push(Create(top.M + Dir[k, 0], top.N + Dir[k, 1], em, en, top.Cost + StepCost[k], top));
        }
    }

    private static bool Blocked(MapManager map, int m, int n)
    {
        // Must come first: it also protects the index into closed, which Find reads only when this
        // method returns false.
        if (m < 0 || n < 0 || m >= Max || n >= Max) return true;
        MapTileAttr? tile = map.getMapTile(m, n);
        return tile == null || tile.flag == 1;
    }

    private Node Create(int m, int n, int em, int en, int cost, Node? father)
    {
        int dm = Math.Abs(em - m), dn = Math.Abs(en - n);
        // The estimate is the cheapest walk on an empty grid. For dm = 3 and dn = 1 it is 42 - 8 =
        // 34, one diagonal plus two straight steps.
        var node = new Node { M = m, N = n, Cost = cost, Pred = 14 * Math.Max(dm, dn) - 4 * Math.Abs(dm - dn) + cost, Father = father };
        pool.Add(node);
        return node;
    }

    // Greater = smaller pred; ties compare equal.
    private static int Compare(Node a, Node b) => a.Pred < b.Pred ? 1 : a.Pred == b.Pred ? 0 : -1;

    private void Push(Node node)
    {
        heap.Add(node);
        int k = heap.Count - 1;
        // The strict comparison leaves a new node below an equal parent.
        while (k > 0 && Compare(heap[(k - 1) / 2], heap[k]) < 0)
        {
            (heap[(k - 1) / 2], heap[k]) = (heap[k], heap[(k - 1) / 2]);
            k = (k - 1) / 2;
        }
    }

    private void Pop()
    {
        // Needs a non-empty heap, which Find checks beforehand. With one node the move is a
        // self-assignment and the heap ends up empty.
        int last = heap.Count - 1;
        heap[0] = heap[last];
        heap.RemoveAt(last);
        int k = 0;
        while (2 * k + 1 < heap.Count)
        {
            int c = 2 * k + 1;
            // On a tie the left child is kept, and the loop stops when the node equals its child.
            if (c + 1 < heap.Count && Compare(heap[c], heap[c + 1]) < 0) c++;
            if (Compare(heap[k], heap[c]) >= 0) break;
            (heap[k], heap[c]) = (heap[c], heap[k]);
            k = c;
        }
    }
}
