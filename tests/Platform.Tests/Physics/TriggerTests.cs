/*
 * Records the enter and leave callbacks of trigger volumes as lines of text and compares the whole
 * sequence, so that a missing, repeated or misplaced callback fails the test. Log attaches a
 * TriggerLog to the objects of interest and gives them one shared list. The tests then move a
 * walker, switch objects on and off or drop a body through a volume. Overlaps are reported while
 * frames run, so each change is followed by at least one frame before the list is read.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>Writes "Owner enter Other" and "Owner leave Other" lines to a shared list.</summary>
    sealed class TriggerLog : Component
    {
        public List<string> Lines = new();
        protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{Owner.Name} enter {other.Owner.Name}");
        protected internal override void OnTriggerLeave(Collider other) => Lines.Add($"{Owner.Name} leave {other.Owner.Name}");
    }

    /// <summary>
    /// Replaces the list each TriggerLog was created with by the shared one, so the order of
    /// callbacks across objects is kept too. The list is returned so that callers can pass a new
    /// one inline.
    /// </summary>
    static List<string> Log(List<string> lines, params SceneObject[] objects)
    {
        foreach (var obj in objects) obj.AddComponent<TriggerLog>().Lines = lines;
        return lines;
    }

    /// <summary>Moves the walker by <paramref name="velocity"/> for <paramref name="frames"/> frames of 0.02 s.</summary>
    static void Walk(PhysicsScene scene, CharacterController walker, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the frame, so the frame works with the new position. At 6
            // units a second each pass covers 0.12 units.
            walker.Move(velocity * 0.02f);
            scene.App.RunFrame(0.02f);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("mesh")]
    public void Walking_through_a_volume_enters_and_leaves_once_on_both_sides(string kind)
    {
        using var scene = new PhysicsScene();
        var volume = scene.Object("Volume", new Vector3(0, 1, 0));
        // The shapes all reach 2 units from the centre along x, so the same walk serves for each
        // of them.
        Collider trigger = kind switch
        {
            "box" => volume.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4) }),
            "sphere" => volume.AddComponent(new SphereCollider { Radius = 2 }),
            "capsule" => volume.AddComponent(new CapsuleCollider { Radius = 2, Height = 6 }),
            _ => volume.AddComponent(new MeshCollider { Mesh = TestMeshes.Cube() }),
        };
        // The cube mesh has edges of 1 and is scaled up to match the box of size 4.
        if (kind == "mesh") volume.Transform.LocalScale = new Vector3(4, 4, 4);
        trigger.IsTrigger = true;
        var walker = scene.Walker(new Vector3(-6, 0, 0));
        var lines = Log(new(), volume, walker.Owner);

        // Fifty frames cover 6 units and take the walker from x = −6 to the middle of the volume,
        // where it has entered but not left. The second walk takes it to x = 6, well outside.
        Walk(scene, walker, new Vector3(6, 0, 0), 50);
        Assert.Equal(["Volume enter Walker", "Walker enter Volume"], lines);
        Walk(scene, walker, new Vector3(6, 0, 0), 50);

        Assert.Equal(["Volume enter Walker", "Walker enter Volume", "Volume leave Walker", "Walker leave Volume"], lines);
    }

    [Fact]
    public void Two_overlapping_volumes_report_each_begin_and_end()
    {
        using var scene = new PhysicsScene();
        // A spans x from −2.5 to 0.5 and B from 0.5 to 3.5, so they meet at one face. The walker
        // has width and touches both there, which is why it enters B before it leaves A.
        scene.Box("A", new Vector3(-1, 1, 0), new Vector3(3, 2, 2), trigger: true);
        scene.Box("B", new Vector3(2, 1, 0), new Vector3(3, 2, 2), trigger: true);
        var walker = scene.Walker(new Vector3(-6, 0, 0));
        var lines = Log(new(), walker.Owner);

        Walk(scene, walker, new Vector3(6, 0, 0), 100);

        Assert.Equal(["Walker enter A", "Walker enter B", "Walker leave A", "Walker leave B"], lines);
    }

    [Fact]
    public void Deactivating_or_destroying_either_side_ends_the_overlap_for_the_side_still_active()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box("Volume", new Vector3(0, 1, 0), new Vector3(4, 4, 4), trigger: true).Owner;
        var walker = scene.Walker(Vector3.Zero);
        var lines = Log(new(), volume, walker.Owner);
        scene.Frames(1);
        // Drops the enter lines of the first frame, so that the list starts with the overlap
        // already under way.
        lines.Clear();

        // An inactive side gets no callback, so the walker alone reports the end. The later steps
        // repeat this with the walker switched off and with the volume destroyed.
        volume.SetActive(false);
        scene.Frames(1);
        Assert.Equal(["Walker leave Volume"], lines);

        volume.SetActive(true);
        scene.Frames(1);
        walker.Owner.SetActive(false);
        scene.Frames(1);
        walker.Owner.SetActive(true);
        scene.Frames(1);
        scene.App.Destroy(volume);
        scene.Frames(2);

        Assert.Equal([
            "Walker leave Volume",
            "Volume enter Walker", "Walker enter Volume",
            "Volume leave Walker",
            "Volume enter Walker", "Walker enter Volume",
            "Walker leave Volume"], lines);
    }

    [Fact]
    public void A_falling_body_reports_to_its_collider_s_object_and_to_the_body_s_object()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box("Volume", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true).Owner;
        var ball = scene.Object("Ball", new Vector3(0, 8, 0));
        ball.AddComponent<RigidBody>();
        // The collider sits on a child while the body sits on the ball. Shell and Ball both hear
        // of the volume, but the volume hears once and is given Shell, the owner of the collider.
        var shell = scene.Object("Shell", Vector3.Zero, ball);
        shell.AddComponent<SphereCollider>().Radius = 0.25f;
        var lines = Log(new(), volume, ball, shell);

        scene.Frames(150);

        // Confirms that the ball fell right through, so the trigger did not hold it up and the
        // leave lines are due.
        Assert.True(ball.Transform.Position.Y < 0, $"still at {ball.Transform.Position.Y}");
        Assert.Equal([
            "Volume enter Shell", "Shell enter Volume", "Ball enter Volume",
            "Volume leave Shell", "Shell leave Volume", "Ball leave Volume"], lines);
    }
}
