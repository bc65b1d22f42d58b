/*
 * Drives a follow camera through three stages: no tagged player, a newly tagged player, and a
 * player beyond the side bound. The camera holds still in the first, starts easing in the second
 * and settles at the clamped position in the third, with its rotation unchanged.
 */
using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Characters;

[Collection(ClassFieldsCollection.Name)]
public class FollowCameraTests
{
    [Fact]
    public void Eases_after_the_player_once_tagged_keeping_its_angle_and_bounds()
    {
        using var game = new TestGame(typeof(HumanController).Assembly).Scene("Garage", _ => { }).Start();
        var camera = game.Add<FollowCamera>("Main Camera");
        // Of these maxima just X comes into play: the player later stands at x = 10, past the
        // limit of 6.
        camera.BoundsMax = new Vector3(6f, 100f, 100f);
        var start = new Vector3(0f, 4f, -7f);
        camera.Transform.Position = start;
        var player = game.Object("Player");
        player.Transform.Position = new Vector3(3f, 0f, 2f);

        game.RunFor(1f);
        Assert.Equal(start, camera.Transform.Position);   // nobody to follow behind the menu
        var angle = camera.Transform.Rotation;
        // Direction from a camera at Offset to the point LookHeight above the feet of a player at
        // the origin.
        var lookingAt = new Vector3(0f, camera.LookHeight, 0f) - camera.Offset;
        Assert.True(Vector3.Distance(Vector3.Normalize(lookingAt), camera.Transform.Forward) < 1e-4f);

        player.Tag = Menu.PlayerTag;
        game.Frame();
        var first = camera.Transform.Position;
        Assert.True(Vector3.Distance(first, start) > 0f && Vector3.Distance(first, start) < 0.5f, "eases, does not jump");

        player.Transform.Position = new Vector3(10f, 0f, 2f);
        game.RunFor(3f);
        var wanted = new Vector3(camera.BoundsMax.X, camera.Offset.Y, 2f + camera.Offset.Z);   // clamped at the side wall
        Assert.True(Vector3.Distance(wanted, camera.Transform.Position) < 0.05f);
        Assert.Equal(angle, camera.Transform.Rotation);
    }
}
