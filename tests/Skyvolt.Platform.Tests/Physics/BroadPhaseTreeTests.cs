namespace Skyvolt.Platform.Tests.Physics;

using nkast.Aether.Physics2D.Collision;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

/// <summary>
/// The physics library's broad phase, as the game patched it for ground cuts that take hundreds of
/// edges out at once: its tree stops walking towards the root once a node comes out of a change as it
/// was, and taking out a proxy scans the buffer of moved proxies only when it went in since the last
/// pair update. The tree must still find every proxy a box overlaps and keep its height right through
/// the churn a cut makes, and the pairs reported must be those of the proxies still there.
/// </summary>
public sealed class BroadPhaseTreeTests
{
    private static bool Overlap(AABB a, AABB b) => AABB.TestOverlap(ref a, ref b);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Through_cuts_of_many_edges_the_tree_finds_exactly_the_overlapping_proxies(int seed)
    {
        var random = new Random(seed);
        var tree = new DynamicTree<int>();
        var live = new Dictionary<int, AABB>();

        AABB Edge(float x, float y)
        {
            float dx = (float)random.NextDouble() * 0.3f;
            float dy = (float)random.NextDouble() * 0.3f;
            return new AABB(new AVec2(x, y), new AVec2(x + dx, y + dy));
        }

        void Add(AABB box)
        {
            int id = tree.AddProxy(ref box);
            Assert.False(live.ContainsKey(id));
            live.Add(id, tree.GetFatAABB(id));
        }

        // Ground of outlines: runs of short edges, each run along a ring.
        for (int ring = 0; ring < 120; ring++)
        {
            float cx = (float)random.NextDouble() * 40f;
            float cy = (float)random.NextDouble() * 30f;
            for (int e = 0; e < 24; e++)
            {
                double a = 2 * Math.PI * e / 24;
                Add(Edge(cx + (0.4f * (float)Math.Cos(a)), cy + (0.4f * (float)Math.Sin(a))));
            }
        }

        for (int cut = 0; cut < 60; cut++)
        {
            // Every edge near the cut goes, a new ring of edges round it comes, a few edges move.
            float cx = (float)random.NextDouble() * 40f;
            float cy = (float)random.NextDouble() * 30f;
            foreach (var id in live.Where(p => Math.Abs(p.Value.LowerBound.X - cx) < 1.5f && Math.Abs(p.Value.LowerBound.Y - cy) < 1.5f).Select(p => p.Key).ToList())
            {
                tree.RemoveProxy(id);
                live.Remove(id);
            }

            for (int e = 0; e < 30; e++)
            {
                double a = 2 * Math.PI * e / 30;
                Add(Edge(cx + (1.2f * (float)Math.Cos(a)), cy + (1.2f * (float)Math.Sin(a))));
            }

            foreach (var id in live.Keys.Where(_ => random.NextDouble() < 0.01).ToList())
            {
                var box = Edge(live[id].LowerBound.X + 2f, live[id].LowerBound.Y - 1f);
                tree.MoveProxy(id, ref box, new AVec2(2f, -1f));
                live[id] = tree.GetFatAABB(id);
            }

            Assert.Equal(tree.ComputeHeight(), tree.Height);
            for (int q = 0; q < 20; q++)
            {
                var min = new AVec2((float)random.NextDouble() * 42f - 1f, (float)random.NextDouble() * 32f - 1f);
                var box = new AABB(min, min + new AVec2((float)random.NextDouble() * 3f, (float)random.NextDouble() * 3f));
                var found = new List<int>();
                tree.Query(id => { found.Add(id); return true; }, ref box);
                var expected = live.Where(p => Overlap(p.Value, box)).Select(p => p.Key).Order().ToList();
                Assert.Equal(expected, found.Order().ToList());
            }
        }
    }

    public static TheoryData<string, string> PairCases => new()
    {
        // Each step: "+name x" puts a unit box in at x, "-name" takes it out, "|" updates the pairs
        // (what it reports is written after it, "=" and the pairs, or "= none").
        { "+a 0 +b 0.5 | +c 0.2 -c |", "a-b; none" },
        { "+a 0 | +b 0.5 -a +c 3 |", "none; none" },
        { "+a 0 +b 5 | -b +c 0.5 |", "none; a-c" },
        { "+a 0 +b 0.5 -b | -a +c 0.3 +d 0.6 |", "none; c-d" },
    };

    [Theory]
    [MemberData(nameof(PairCases))]
    public void The_pairs_reported_are_those_of_proxies_still_there_when_they_are_updated(string steps, string expected)
    {
        var broadPhase = new DynamicTreeBroadPhase();
        var names = new Dictionary<int, string>();
        var ids = new Dictionary<string, int>();
        var rounds = new List<string>();
        var words = steps.Split(' ');
        for (int i = 0; i < words.Length; i++)
        {
            string w = words[i];
            if (w == "|")
            {
                var pairs = new List<string>();
                broadPhase.UpdatePairs((a, b) => pairs.Add(string.Join("-", new[] { names[a], names[b] }.Order())));
                pairs.Sort(StringComparer.Ordinal);
                rounds.Add(pairs.Count == 0 ? "none" : string.Join(",", pairs));
            }
            else if (w[0] == '+')
            {
                float x = float.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture);
                var box = new AABB(new AVec2(x, 0f), new AVec2(x + 1f, 1f));
                int id = broadPhase.AddProxy(ref box);
                names[id] = w[1..];
                ids[w[1..]] = id;
            }
            else
            {
                int id = ids[w[1..]];
                broadPhase.RemoveProxy(id);
                names.Remove(id);
            }
        }

        Assert.Equal(expected, string.Join("; ", rounds));
    }
}
