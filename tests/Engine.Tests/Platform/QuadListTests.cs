using Engine.Platform.Raylib;

namespace Engine.Tests.Platform;

public sealed class QuadListTests
{
    private static readonly QuadColor Red = new(255, 0, 0, 128);

    [Fact]
    public void QuadsKeepRaylibsCornerOrderAndNeighboursSharingAKeyShareARun()
    {
        var quads = new QuadList();
        var plain = new QuadKey(0, Untextured: true, null);
        var atlas = new QuadKey(7, Untextured: false, null);
        var clipped = atlas with { Scissor = new ScissorBox(1, 2, 3, 4) };

        quads.Add(plain, 10, 20, 30, 40, 0f, 0f, 1f, 1f, Red);
        quads.Add(plain, 0, 0, 1, 1, 0f, 0f, 1f, 1f, Red);
        quads.Add(atlas, 5, 6, 2, 3, 0.75f, 0.25f, 0.5f, 0.5f, Red);
        quads.Add(clipped, 5, 6, 2, 3, 0f, 0f, 1f, 1f, Red);
        quads.Add(plain, 0, 0, 1, 1, 0f, 0f, 1f, 1f, Red);

        Assert.Equal(
            [new QuadRun(plain, 0, 2), new QuadRun(atlas, 2, 1), new QuadRun(clipped, 3, 1), new QuadRun(plain, 4, 1)],
            quads.Runs);
        // Top-left, bottom-left, bottom-right, top-right; the far corners are the near ones plus the size.
        var first = quads.Vertices[..4].ToArray().Select(v => (v.X, v.Y)).ToArray();
        Assert.Equal([(10f, 20f), (10f, 60f), (40f, 60f), (40f, 20f)], first);
        // A mirrored texture: its left edge samples the right of the source.
        var mirrored = quads.Vertices[8..12].ToArray().Select(v => (v.U, v.V)).ToArray();
        Assert.Equal([(0.75f, 0.25f), (0.75f, 0.5f), (0.5f, 0.5f), (0.5f, 0.25f)], mirrored);
        Assert.All(quads.Vertices.ToArray(), v => Assert.Equal((255, 0, 0, 128), (v.R, v.G, v.B, v.A)));

        quads.Clear();
        Assert.Equal(0, quads.Count);
        Assert.Empty(quads.Runs);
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
