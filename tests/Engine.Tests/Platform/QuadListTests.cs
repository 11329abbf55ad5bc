using Engine.Platform.Raylib;

namespace Engine.Tests.Platform;

public sealed class QuadListTests
{
    private static readonly QuadColor Red = new(255, 0, 0, 128);

    [Fact]
    public void QuadsKeepRaylibsCornerOrderAndJoinTheLatestRunOfTheirKeyWhenNothingAfterItOverlapsThem()
    {
        var quads = new QuadList();
        var plain = new QuadKey(0, Untextured: true, null);
        var atlas = new QuadKey(7, Untextured: false, null);
        var clipped = atlas with { Scissor = new ScissorBox(1, 2, 3, 4) };

        quads.Add(plain, 10, 20, 30, 40, 0f, 0f, 1f, 1f, Red); // 0
        quads.Add(plain, 0, 0, 1, 1, 0f, 0f, 1f, 1f, Red); // 1: the same key next to it
        quads.Add(atlas, 5, 6, 2, 3, 0.75f, 0.25f, 0.5f, 0.5f, Red); // 2
        quads.Add(clipped, 50, 6, 2, 3, 0f, 0f, 1f, 1f, Red); // 3: another scissor box is another key
        quads.Add(plain, 100, 100, 5, 5, 0f, 0f, 1f, 1f, Red); // 4: overlaps nothing after the first run: joins it
        quads.Add(atlas, 6, 7, 1, 1, 0f, 0f, 1f, 1f, Red); // 5: joins quad 2's run past quad 3, which it misses
        quads.Add(plain, 51, 7, 1, 1, 0f, 0f, 1f, 1f, Red); // 6: overlaps quad 3, so it is drawn after it
        quads.Add(clipped, 40, 0, 10, 6, 0f, 0f, 1f, 1f, Red); // 7: touches quad 3's corner; joins its run, the latest of its key
        quads.Add(atlas, 40, 59, 1, 1, 0f, 0f, 1f, 1f, Red); // 8: touches quad 0's corner, but quad 0 is before its run
        quads.Add(atlas, 51.5f, 7.5f, 1, 1, 0f, 0f, 1f, 1f, Red); // 9: overlaps quad 6 in the last run: a run of its own
        quads.Seal();

        Assert.Equal(
            [new QuadRun(plain, 0, 3), new QuadRun(atlas, 3, 3), new QuadRun(clipped, 6, 2), new QuadRun(plain, 8, 1), new QuadRun(atlas, 9, 1)],
            quads.Runs);
        Assert.Equal([0, 1, 4, 2, 5, 8, 3, 7, 6, 9], quads.Order.ToArray());
        // Top-left, bottom-left, bottom-right, top-right; the far corners are the near ones plus the size.
        var first = quads.Vertices[..4].ToArray().Select(v => (v.X, v.Y)).ToArray();
        Assert.Equal([(10f, 20f), (10f, 60f), (40f, 60f), (40f, 20f)], first);
        // A mirrored texture: its left edge samples the right of the source.
        var mirrored = quads.Vertices[8..12].ToArray().Select(v => (v.U, v.V)).ToArray();
        Assert.Equal([(0.75f, 0.25f), (0.75f, 0.5f), (0.5f, 0.5f), (0.5f, 0.25f)], mirrored);
        Assert.All(quads.Vertices.ToArray(), v => Assert.Equal((255, 0, 0, 128), (v.R, v.G, v.B, v.A)));

        quads.Clear();
        quads.Seal();
        Assert.Equal(0, quads.Count);
        Assert.Empty(quads.Runs);
    }

    [Fact]
    public void TouchingQuadsKeepTheirOrder()
    {
        var quads = new QuadList();
        var plain = new QuadKey(0, true, null);
        var atlas = new QuadKey(7, false, null);

        quads.Add(plain, 0, 0, 10, 10, 0f, 0f, 1f, 1f, Red);
        quads.Add(atlas, 10, 0, 10, 10, 0f, 0f, 1f, 1f, Red);
        quads.Add(plain, 20, 0, 10, 10, 0f, 0f, 1f, 1f, Red);
        quads.Seal();

        Assert.Equal(3, quads.Runs.Count);
        Assert.Equal([0, 1, 2], quads.Order.ToArray());
    }

    [Fact]
    public void AFullListRefusesMoreQuads()
    {
        var quads = new QuadList();
        var key = new QuadKey(1, false, null);
        for (var i = 0; i < QuadList.MaxQuads; i++)
        {
            quads.Add(key, i, 0, 1, 1, 0f, 0f, 1f, 1f, Red);
        }

        Assert.True(quads.IsFull);
        Assert.Equal(0, quads.Room);
        Assert.Equal(4 * QuadList.MaxQuads, quads.Vertices.Length);
        Assert.Throws<InvalidOperationException>(() => quads.Add(key, 0, 0, 1, 1, 0f, 0f, 1f, 1f, Red));
    }
}
