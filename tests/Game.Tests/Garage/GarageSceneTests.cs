/*
 * Checks the started garage against what the painting, walking, menu and audio code relies on:
 * named objects, shared references, camera masks and render targets. Each test builds its own
 * GarageGame, whose constructor registers the scenes, starts the game and runs one frame, and
 * disposes it at the end. Most then only look objects up and compare them. The rest drive the game
 * further, by painting a car, reloading the scene, running time or picking a colour, and take any
 * reference or value to compare with beforehand.
 */
using System.Numerics;
using PaintShop.Game.Audio;
using PaintShop.Game.Characters;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Garage;

/// <summary>The garage builds headless, and the objects the game finds by name or reference are there and set up right.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class GarageSceneTests
{
    /// <summary>
    /// The index picks the root in GarageGame.CarRoots, and the string serves twice, as the
    /// texture's name and as the name of a field on GetSavedTextures. Renaming either one, or
    /// reordering the cars, breaks the matching row.
    /// </summary>
    [Theory]
    [InlineData(0, "LancerEvo")]
    [InlineData(1, "M3E46")]
    [InlineData(2, "Scirocco")]
    public void Each_car_has_a_body_with_a_trigger_a_mesh_collider_and_its_named_texture_which_the_loader_holds(int index, string texture)
    {
        using var garage = new GarageGame();
        var body = garage.Body(index);
        Assert.Contains("Body", body.Name);
        Assert.Contains(body.GetComponents<Collider>(), c => c.IsTrigger);
        Assert.NotNull(body.GetComponent<MeshCollider>()?.Mesh);
        // IsType accepts the exact class only, so a body that shows a render target or a subclass
        // before painting starts fails here.
        var shown = Assert.IsType<Texture>(body.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        Assert.Equal(texture, shown.Name);
        var loader = garage.Component<GetSavedTextures>(CarBays.SavedTexturesName);
        // GetField(string) finds only public fields, by exact name. Same then demands that the
        // loader holds the very texture object on the body, not an equal copy.
        Assert.Same(shown, typeof(GetSavedTextures).GetField(texture)!.GetValue(loader));
    }

    [Theory]
    [InlineData("TexturePainter/EntityPrefabs/BrushEntity")]
    [InlineData("TexturePainter/EntityPrefabs/DecalEntity")]
    public void Stroke_templates_are_sprites_on_the_canvas_layer_and_are_the_painter_s_own(string path)
    {
        using var garage = new GarageGame();
        var template = garage.App.Templates.Load(path);
        Assert.NotNull(template);
        // Sprite is checked on the template itself, which is loaded by path and need not be in the
        // scene.
        Assert.NotNull(template!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(GarageLayers.Canvas, template.Layer);
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        Assert.Contains(template, new[] { painter.brushEntity, painter.decalEntity });
    }

    [Fact]
    public void Canvas_camera_is_orthographic_of_size_half_into_the_square_render_target_the_car_shows_while_painting()
    {
        using var garage = new GarageGame();
        var camera = garage.Component<Camera>("CanvasCamera");
        Assert.Equal(Projection.Orthographic, camera.Projection);
        // A half height of 0.5 makes the view one unit high, and the square target makes it one
        // unit wide. A mark's local position plus 0.5 is therefore its texture coordinate: a mark
        // at x 0.2 lies at 0.7.
        Assert.Equal(0.5f, camera.OrthographicSize);
        // Equality, not a bit test: the camera must draw the canvas layer and no other.
        Assert.Equal(GarageLayers.CanvasMask, camera.CullingMask);
        var target = camera.Target!;
        Assert.Equal(target.Width, target.Height);
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        // One target object has to be shared by the camera that draws it, the painter and the
        // car's paint material; a second target of the same size would not do.
        Assert.Same(target, painter.canvasTexture);
        Assert.Same(target, garage.Component<PaintCar>(PaintScreen.RootName).paintTex);
        Assert.Same(camera, painter.canvasCam);
        Assert.Same(garage.CarCamera, painter.sceneCamera);
    }

    [Fact]
    public void Brush_container_is_at_the_centre_of_the_canvas_view_and_the_cursor_outside_it_nearer_the_camera()
    {
        using var garage = new GarageGame();
        var container = garage.CanvasContainer;
        var cursor = garage.Object(CanvasRig.CursorName);
        // Climbs from the cursor to the root, since the container may not be an ancestor at any
        // depth. Children of the container count as laid marks, so a cursor in there would be
        // counted as paint.
        for (var o = cursor; o != null; o = o.Parent) Assert.NotSame(container, o);
        var camera = garage.Component<Camera>("CanvasCamera");
        var centre = camera.WorldToScreenPoint(container.Transform.Position);
        // The container's origin must project to the middle pixel, otherwise adding 0.5 to a
        // mark's local position would not give its texture coordinate.
        Assert.Equal(camera.Target!.Width / 2f, centre.X, 0.01f);
        Assert.Equal(camera.Target.Height / 2f, centre.Y, 0.01f);
        float cursorDepth = camera.WorldToScreenPoint(cursor.Transform.Position).Z;
        // Z is the depth from the camera. Between the near plane and the container's depth, the
        // cursor is neither clipped nor behind the marks' origin.
        Assert.InRange(cursorDepth, camera.NearClip, centre.Z);
    }

    [Fact]
    public void Canvas_base_fills_the_target_with_the_base_material_the_right_way_up()
    {
        using var garage = new GarageGame();
        // The canvas camera draws only in painting mode.
        var camera = garage.Component<Camera>("CanvasCamera");
        Assert.False(camera.IsActiveAndEnabled);
        garage.PaintCar(0);
        Assert.True(camera.IsActiveAndEnabled);
        var painter = garage.Component<TexturePainter>(PaintScreen.RootName);
        Assert.Same(painter.baseMaterial, garage.Component<MeshRenderer>("CanvasBase").SharedMaterial);
        // Dark at the picture's bottom-left texel, light elsewhere: it must come out the same way up and fill every pixel.
        var picture = new Texture("Picture", 4, 4);
        // Each texel of the 4 by 4 picture covers a quarter of the target's width and height, so
        // samples a few pixels in from the corners fall well inside a corner texel.
        Array.Fill(picture.Pixels, new Color32(250, 250, 250));
        picture.SetPixel(0, 0, new Color32(10, 20, 30));
        picture.Apply();
        painter.baseMaterial.MainTexture = picture;
        var target = painter.canvasTexture;
        var read = target.ReadToTexture("read", TextureFormat.RGB24);
        // Red is 10 in the dark texel and 250 in the others, so the limits 40 and 200 tolerate
        // small colour shifts. A picture flipped either way would give about 250 here.
        Assert.True(read.GetPixel(2, 2).R < 40, "the lower-left of the picture is at the lower-left of the canvas");
        Assert.True(read.GetPixel(target.Width - 3, target.Height - 3).R > 200);
    }

    [Fact]
    public void Walking_camera_is_the_main_camera_pitched_down_30_degrees_blind_to_the_canvas_and_painting_s_main_camera()
    {
        using var garage = new GarageGame();
        var camera = Camera.Main(garage.App);
        Assert.NotNull(camera);
        Assert.Equal(0, camera!.CullingMask & GarageLayers.CanvasMask);
        Assert.Equal(0, garage.CarCamera.CullingMask & GarageLayers.CanvasMask);
        // Forward has length one, so its downward part is the sine of the pitch: a Y of -0.5 gives
        // 30 degrees.
        float pitch = MathF.Asin(-camera.Transform.Forward.Y) * 180f / MathF.PI;
        Assert.Equal(30f, pitch, 0.5f);
        // PaintCar keeps the camera's scene object rather than the component, hence the comparison
        // with Owner.
        Assert.Same(camera.Owner, garage.Component<PaintCar>(PaintScreen.RootName).MainCamera);
    }

    [Fact]
    public void Music_object_survives_loads_loops_the_music_and_a_reload_keeps_one()
    {
        using var garage = new GarageGame();
        var music = garage.Object(MainMusic.ObjectName);
        Assert.True(music.SurvivesLoads);
        var source = music.GetComponent<PaintShop.Platform.Audio.AudioSource>()!;
        Assert.True(source.Loop && source.IsPlaying);
        Assert.NotNull(source.Clip);
        // Loading the garage again while the first music object lives on would leave two of them
        // unless one is dropped.
        garage.App.Scenes.Load(GarageScene.Name);
        garage.Game.Frames(2);
        Assert.Single(garage.App.AllObjects(), o => o.Name == MainMusic.ObjectName);
        // The source was fetched before the reload, so this shows that the first object is the one
        // that stayed and that it still plays.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Walker_holds_the_controller_and_its_figure_s_animator_and_is_the_menu_s_player()
    {
        using var garage = new GarageGame();
        var walker = garage.Walker;
        var human = walker.GetComponent<HumanController>()!;
        Assert.NotNull(walker.GetComponent<CharacterController>());
        // The last-game advert finds the menu on the UI root named "Canvas".
        var menu = garage.Component<PaintShop.Game.Flow.Menu>("Canvas");
        Assert.Same(walker, menu.HumanControllers_Obj);
        Assert.Same(walker, menu.Player);
        // The animator sits on the figure, not on the walker's root, and the menu must point at
        // that same figure.
        Assert.Same(human.HumanAnimator.Owner, menu.MalePlayer_Obj);
        Assert.True(menu.MalePlayer_Obj.ActiveInHierarchy, "the figure stands in sight behind the menu");
    }

    [Fact]
    public void The_show_wheel_turns_about_its_axle_and_the_track_buttons_steering_wheel_turns_a_step_a_frame()
    {
        using var garage = new GarageGame();
        var wheel = garage.App.Find(PaintShop.Content.Room.RoomProps.DisplayWheelName)!.Transform;
        // Turning about local X leaves this direction unchanged while local Y sweeps round, so the
        // pair tells a spin about the axle from any other motion.
        var axle = wheel.TransformDirection(Vector3.UnitX);
        var spoke = wheel.TransformDirection(Vector3.UnitY);
        var icon = garage.App.Find(MenuScreens.SelectSceneName)!.Transform.Find(GarageUi.IconName)!;
        var iconBefore = icon.Rotation;

        garage.Game.RunFor(1f);
        Assert.True(Vector3.Distance(axle, wheel.TransformDirection(Vector3.UnitX)) < 1e-3f, "the axle stays put");
        // A dot product below 0.9 means more than about 26 degrees from the start. A speed of
        // whole turns in the time run would bring the spoke back to 1 and fail.
        Assert.True(Vector3.Dot(spoke, wheel.TransformDirection(Vector3.UnitY)) < 0.9f, "the rim has turned");
        Assert.NotEqual(iconBefore, icon.Rotation);
    }

    [Fact]
    public void The_show_wheels_rim_takes_the_colour_picked_in_the_paint_screen_and_nothing_else_does()
    {
        using var garage = new GarageGame();
        var rim = garage.App.Find(PaintShop.Content.Room.RoomProps.DisplayRimName)!.GetComponent<MeshRenderer>()!;
        // Held from before the pick, because the rim is expected to have a different material
        // afterwards.
        var shared = rim.SharedMaterial!;
        var before = shared.Color;
        var picker = garage.App.FindIncludingInactive(PaintScreen.ColorPickerName)!.GetComponent<PaintShop.Platform.Packages.ColorPicker.ColorPicker>()!;

        // Half alpha is chosen on purpose: the rim must take the hue but stay opaque, which the
        // comparison with alpha 1 proves.
        picker.SetHsva(0.33f, 1f, 1f, 0.5f);
        var picked = picker.CurrentColor;
        Assert.Equal(picked.WithAlpha(1f), rim.SharedMaterial!.Color);
        // The rim needs a material of its own; tinting the shared one would recolour everything
        // else that uses it.
        Assert.NotSame(shared, rim.SharedMaterial);
        Assert.Equal(before, shared.Color);
    }
}
