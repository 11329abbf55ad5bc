/*
 * Tests BackgroudMove in two modes: a roll that keeps recycling its tiles and a slide that runs
 * once from entry to exit. Scroller builds the tiles, the two markers and the component; the tests
 * then send "roll", "stop" or "change" through EventManager and step the engine, reading tile
 * positions and sprite names. With 0.1 s frames, a roll at speed 10 moves one unit per step.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Basic;

namespace Game.Tests.game.props;

[Collection("Serial")]
public sealed class BackgroudMoveTests : IDisposable
{
    private const double Step = 0.1;

    private readonly TestWorld _world = new();

    public BackgroudMoveTests() => _world.Platform.FrameStep = Step;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_roll_moves_its_tiles_towards_the_exit_and_puts_the_leading_tile_behind_the_last()
    {
        var (scroller, tiles) = Scroller(BackgroudMove.MOVETYPE.ROLL, speed: 10, tileXs: [0, 5, 10], outX: -3, returnX: 20);
        EventManager.Brocast("roll");
        TestWorld.Steps(2);
        Assert.Equal(-2f, tiles[0].Position.X, 3);

        // The third step takes the tiles to -3, 2 and 7; the first then lands at 7 + 5 = 12, not
        // at the entry marker at 20.
        TestWorld.Steps(1);
        // The first tile came within a unit of the exit and went behind the last one, keeping the spacing.
        Assert.Equal([2f, 7f, 12f], tiles.Select(t => MathF.Round(t.Position.X, 3)).OrderBy(x => x));
        // Sprites follows the order on screen, so the recycled tile moves from the front of the
        // list to its end.
        Assert.Same(tiles[1], scroller.Sprites[0]);
        Assert.Same(tiles[0], scroller.Sprites[^1]);
    }

    [Fact]
    public void A_single_tile_jumps_back_to_the_entry_point_each_time_it_reaches_the_exit()
    {
        var (_, tiles) = Scroller(BackgroudMove.MOVETYPE.ROLL, speed: 10, tileXs: [0], outX: -3, returnX: 4);
        EventManager.Brocast("roll");
        // Three steps take the tile from 0 to the exit at -3 and so back to 4; from there the exit
        // is seven steps away. With no other tile to follow, the entry marker sets the position.
        TestWorld.Steps(3);
        Assert.Equal(4f, tiles[0].Position.X, 3);
        TestWorld.Steps(7);
        Assert.Equal(4f, tiles[0].Position.X, 3);
    }

    [Fact]
    public void The_end_event_stops_the_roll_at_the_next_end_of_frame()
    {
        var (scroller, tiles) = Scroller(BackgroudMove.MOVETYPE.ROLL, speed: 1, tileXs: [0, 5], outX: -30, returnX: 30);
        EventManager.Brocast("roll");
        TestWorld.Steps(3);
        EventManager.Brocast("stop");
        // The flag drops as soon as the event is sent, before any frame. At 0.1 units a step, the
        // three steps before it leave the tile at -0.3.
        Assert.False(scroller.IsMoving);
        var stoppedAt = tiles[0].Position.X;
        TestWorld.Steps(5);
        Assert.Equal(stoppedAt, tiles[0].Position.X);
        Assert.Equal(-0.3f, stoppedAt, 3);
    }

    /// <summary>
    /// Each row expects the picture of the last template in its list; with a single template the
    /// change leaves "a" in place.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "a", "a", "a" })]
    [InlineData(2, new[] { "b", "b", "b" })]
    [InlineData(3, new[] { "c", "c", "c" })]
    public void Recycled_tiles_take_template_zero_until_a_change_and_the_changed_picture_after_it(int templates, string[] afterChange)
    {
        var (scroller, tiles) = Scroller(BackgroudMove.MOVETYPE.ROLL, speed: 10, tileXs: [0, 5, 10], outX: -3, returnX: 20);
        var names = new[] { "a", "b", "c" }.Take(templates).ToList();
        scroller.SpritesRes.AddRange(names.Select(name => Picture(name)));
        EventManager.Brocast("roll");
        TestWorld.Steps(3);
        Assert.Equal("a", PictureOf(tiles[0]));

        EventManager.Brocast("change");
        // Recycling happens every 5 steps, at steps 3, 8, 13 and 18. These 16 steps run to step
        // 19, so all three tiles have been recycled since the change, the first for the second
        // time.
        TestWorld.Steps(16);
        Assert.Equal(afterChange, tiles.Select(PictureOf));
    }

    [Fact]
    public void A_slide_starts_at_the_entry_point_reaches_the_exit_and_stops_at_once_without_ending_the_tile_moves()
    {
        var (scroller, tiles) = Scroller(BackgroudMove.MOVETYPE.ONCE, speed: 1, tileXs: [0, 5], outX: -10, returnX: 8);
        // Every tile already stands on the entry marker before the start event, so the 0 and 5
        // they were built with no longer matter.
        Assert.All(tiles, t => Assert.Equal(8f, t.Position.X));

        EventManager.Brocast("roll");
        Assert.False(scroller.IsMoving);
        TestWorld.Steps(5);
        Assert.InRange(tiles[0].Position.X, -9.9f, 7.9f);
        // Twelve steps, 1.2 s, cover the 18 units from 8 to -10, so in this mode a Speed of 1 does
        // not mean one unit per second.
        TestWorld.Steps(7);
        Assert.All(tiles, t => Assert.Equal(-10f, t.Position.X, 3));
    }

    private static (BackgroudMove Scroller, Transform[] Tiles) Scroller(BackgroudMove.MOVETYPE type, float speed, float[] tileXs, float outX, float returnX)
    {
        var root = new GameObject("Scroller");
        // The root stays inactive until the fields are set, so the component first becomes active
        // with its event names, markers and tiles in place.
        root.SetActive(false);
        var tiles = tileXs.Select((x, i) =>
        {
            var tile = new GameObject("tile" + i);
            tile.Transform.Position = new Vector3(x, 0, 0);
            tile.AddComponent<SpriteRenderer>().Sprite = Picture("a").Sprite;
            return tile.Transform;
        }).ToArray();
        var exit = new GameObject("out").Transform;
        exit.Position = new Vector3(outX, 0, 0);
        var entry = new GameObject("return").Transform;
        entry.Position = new Vector3(returnX, 0, 0);
        var scroller = root.AddComponent<BackgroudMove>();
        scroller.MoveType = type;
        scroller.Speed = speed;
        scroller.StartEvent = "roll";
        scroller.EndEvent = "stop";
        scroller.ChangeEvent = "change";
        scroller.OutOfScreen = exit;
        scroller.ReturnOfScreen = entry;
        scroller.Sprites.AddRange(tiles);
        root.SetActive(true);
        return (scroller, tiles);
    }

    /// <summary>
    /// The holder is inactive because it only supplies a sprite. The name is set on the sprite as
    /// well, since that is what PictureOf compares.
    /// </summary>
    private static SpriteRenderer Picture(string name)
    {
        var holder = new GameObject("template " + name).AddComponent<SpriteRenderer>();
        holder.GameObject.SetActive(false);
        holder.Sprite = Sprite.Create(new Texture2D(2, 2) { Name = name }, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f))!;
        holder.Sprite.Name = name;
        return holder;
    }

    private static string PictureOf(Transform tile) => tile.GetComponent<SpriteRenderer>()!.Sprite!.Name;
}
