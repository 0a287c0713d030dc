/*
 * Checks when an EnvironmentSkin runs its paint callback: at the first read of a picture and not
 * at construction, with pictures set by hand taking precedence over painted ones.
 */
using System.Numerics;
using Swooshly.Engine.Rendering;
using Swooshly.Stage;

namespace Swooshly.Tests.Stage;

public class EnvironmentSkinTests
{
    [Fact]
    public void A_decor_left_to_its_painter_is_painted_once_when_first_read_and_keeps_what_is_set_after()
    {
        var painted = 0;
        var wall = new Sprite("Wall", Vector2.One);
        var skin = new EnvironmentSkin
        {
            paint = s =>
            {
                painted++;
                s.WallsSkin = [wall];
                s.sprites = [wall];
            },
        };
        Assert.Equal(0, painted);

        Assert.Same(wall, skin.GetSprite("Wall"));
        Assert.Equal([wall], skin.WallsSkin);
        var other = new Sprite("Other", Vector2.One);
        skin.WallsSkin = [other];

        // Still 1 after a lookup, a read and an assignment, so the callback did not run again.
        Assert.Equal(1, painted);
        Assert.Equal([other], skin.WallsSkin);
    }

    [Fact]
    public void A_picture_set_before_the_decor_is_painted_is_not_painted_over()
    {
        var mine = new Sprite("Mine", Vector2.One);
        var skin = new EnvironmentSkin { paint = s => s.BackgroundSkin = new Sprite("Painted", Vector2.One) };

        skin.BackgroundSkin = mine;

        Assert.Same(mine, skin.BackgroundSkin);
        // With the callback gone, no later read can paint over the picture.
        Assert.Null(skin.paint);
    }
}
