using System.Numerics;

namespace Wildfang.Desktop.Tests;

/// <summary>
/// The sun's two depth pictures: the world never looks up the one being drawn, and it sees a new picture only
/// once one is finished.
/// </summary>
public class ShadowPictureTurnsTests
{
    [Fact]
    public void Nothing_is_looked_up_before_a_picture_is_drawn_and_flipped()
    {
        var turns = new ShadowPictureTurns();
        turns.Flip();
        Assert.False(turns.ready);
        turns.Drawn(Vector3.Zero);
        Assert.False(turns.ready);
        turns.Flip();
        Assert.True(turns.ready);
    }

    [Fact]
    public void Each_frame_looks_up_the_picture_drawn_the_frame_before_while_drawing_into_the_other()
    {
        var turns = new ShadowPictureTurns();
        // The first frame has nothing older: it draws and looks its own picture up at once.
        int first = turns.drawnInto;
        turns.Drawn(Vector3.Zero);
        turns.Flip();
        Assert.Equal(first, turns.lookedUp);
        int previous = first;
        for (int frame = 0; frame < 4; frame++)
        {
            turns.Flip();
            Assert.Equal(previous, turns.lookedUp);
            Assert.NotEqual(turns.lookedUp, turns.drawnInto);
            previous = turns.drawnInto;
            turns.Drawn(Vector3.Zero);
        }
    }

    [Fact]
    public void A_flip_without_a_new_drawing_keeps_the_picture_looked_up()
    {
        var turns = new ShadowPictureTurns();
        turns.Drawn(Vector3.Zero);
        turns.Flip();
        int lookedUp = turns.lookedUp;
        turns.Flip();
        turns.Flip();
        Assert.Equal(lookedUp, turns.lookedUp);
        Assert.True(turns.ready);
    }

    [Theory]
    [InlineData(0.15f, false)] // a run: last frame's picture does
    [InlineData(1.9f, false)]
    [InlineData(2.1f, true)] // a cut
    [InlineData(60f, true)] // a new scene's camera
    public void A_camera_that_moved_further_than_the_cut_distance_needs_its_own_picture(float moved, bool stale)
    {
        var turns = new ShadowPictureTurns();
        Assert.True(turns.StaleFor(Vector3.Zero, 2f));
        turns.Drawn(new Vector3(10f, 1f, 10f));
        turns.Flip();
        Assert.Equal(stale, turns.StaleFor(new Vector3(10f + moved, 1f, 10f), 2f));
    }
}
