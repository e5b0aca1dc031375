/*
 * Tests the orthographic camera's conversions between world, screen and viewport points, the rays
 * it casts through pixels, and how Camera.Main chooses among several cameras. Most tests take a
 * camera from OffCentreCamera and compare points through Near, which allows for rounding. xUnit
 * builds the class anew for each test, so the world and the 1280 × 800 screen size are set up
 * again every time.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Rendering;

using Physics = Quiltwise.Engine.Physics;

public class CameraTests
{
    /// <summary>
    /// Made before the constructor body runs, so the objects a test creates come after its own new
    /// world.
    /// </summary>
    private readonly World world = new();

    public CameraTests() => Screen.SetSize(1280, 800);

    /// <summary>A camera off the origin: 20 screen pixels per world unit, the view 64 × 40 units around (10, 5).</summary>
    private static Camera OffCentreCamera(Vector3 euler = default, string tag = Camera.MainCameraTag)
    {
        var camera = new GameObject("camera", typeof(Camera)) { Tag = tag }.GetComponent<Camera>()!;
        camera.Transform.LocalPosition = new Vector3(10, 5, -10);
        camera.Transform.LocalEulerAngles = euler;
        // This is half the view height: 40 units over 800 pixels make 20 pixels per unit, and 1280
        // / 20 = 64 units of width.
        camera.OrthographicSize = 20;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // Screen (0, 0) is the lower-left corner of the view: world x grows to the right and y upwards.
    [Theory]
    [InlineData(10f, 5f, 0f, 640f, 400f, 10f)]
    [InlineData(-22f, -15f, 0f, 0f, 0f, 10f)]
    [InlineData(42f, 25f, 5f, 1280f, 800f, 15f)]
    [InlineData(13f, 6f, -4f, 700f, 420f, 6f)]
    [InlineData(-20f, 24f, 0f, 40f, 780f, 10f)]
    public void World_points_map_to_pixels_from_the_bottom_left(float x, float y, float z, float screenX, float screenY, float distance)
    {
        // Take (13, 6, -4): x is 640 + (13 - 10) × 20 = 700, y is 400 + (6 - 5) × 20 = 420, and
        // the third value is the distance ahead of the camera, -4 + 10 = 6. Viewport points divide
        // x and y by the screen size and keep that distance.
        var camera = OffCentreCamera();
        var world = new Vector3(x, y, z);
        var screen = new Vector3(screenX, screenY, distance);

        Near(screen, camera.WorldToScreenPoint(world));
        Near(world, camera.ScreenToWorldPoint(screen));
        Near(new Vector3(screenX / 1280, screenY / 800, distance), camera.WorldToViewportPoint(world));
        Near(world, camera.ViewportToWorldPoint(new Vector3(screenX / 1280, screenY / 800, distance)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(20f, 30f, 40f)]
    public void Screen_and_world_points_survive_a_round_trip_for_a_turned_camera(float pitch, float yaw, float roll)
    {
        var camera = OffCentreCamera(new Vector3(pitch, yaw, roll));
        // The third number is the depth ahead of the camera; without it a pixel would stand for a
        // whole line of world points and could not be turned back into one.
        foreach (var screen in new[] { new Vector3(0, 0, 1), new Vector3(1279, 17, 30), new Vector3(333, 799, 0.5f) })
        {
            Near(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)));
        }

        // The screen centre lies straight ahead, and the screen's right and up are the camera's.
        Near(camera.Transform.Position + camera.Transform.Forward * 7, camera.ScreenToWorldPoint(new Vector3(640, 400, 7)));
        var centre = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward);
        // One unit to the camera's right is 20 pixels at any depth, since an orthographic view
        // does not shrink with distance.
        Near(centre + new Vector3(20, 0, 0), camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward + camera.Transform.Right));
        Near(centre + new Vector3(0, 20, 0), camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward + camera.Transform.Up));
    }

    [Fact]
    public void A_camera_turned_to_look_back_along_z_sees_world_x_on_the_left()
    {
        var camera = OffCentreCamera(new Vector3(0, 180, 0));
        // From z = 10 the turned camera looks along -z, so the point at z = 0 is 10 ahead; its
        // right is now world -x, which puts world x = 1 at 20 pixels left of the centre.
        camera.Transform.LocalPosition = new Vector3(0, 0, 10);

        Near(new Vector3(640 - 20, 400, 10), camera.WorldToScreenPoint(new Vector3(1, 0, 0)));
        // Orthographic rays are parallel, so a pixel near the corner gives the same direction as
        // the centre would.
        Near(new Vector3(0, 0, -1), camera.ScreenPointToRay(new Vector2(5, 5)).Direction);
    }

    [Fact]
    public void A_screen_ray_starts_on_the_near_plane_and_hits_what_is_under_the_pixel()
    {
        var camera = OffCentreCamera();
        var target = new GameObject("target", typeof(BoxCollider));
        target.Transform.LocalPosition = new Vector3(13, 6, 0);
        target.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        // Pixel (700, 420) stands for world (13, 6), the middle of the target. Pixel 720, tried at
        // the end, is one unit further right at x = 14, past the half-size box.
        var ray = camera.ScreenPointToRay(new Vector2(700, 420));
        Near(new Vector3(13, 6, -10 + camera.NearClip), ray.Origin);
        Near(Vector3.UnitZ, ray.Direction);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(target, hit.GameObject);
        Assert.False(Physics.Raycast(camera.ScreenPointToRay(new Vector3(720, 420, 99)), out _));
    }

    [Fact]
    public void The_main_camera_is_the_first_active_enabled_one_tagged_main_camera()
    {
        // Holds only because no camera of another test is left in this world.
        Assert.Null(Camera.Main);
        // The order of creation matters here: the untagged, disabled and inactive cameras all come
        // before the expected one, so each has to be passed over for its own reason, and one more
        // valid camera follows it.
        OffCentreCamera(tag: GameObject.Untagged);
        var disabled = OffCentreCamera();
        disabled.Enabled = false;
        var inactive = OffCentreCamera();
        inactive.GameObject.SetActive(false);
        var main = OffCentreCamera();
        OffCentreCamera();

        Assert.Same(main, Camera.Main);
        // Once active, this camera is preferred again because it was created before main; the
        // choice is made anew at each read, not remembered.
        inactive.GameObject.SetActive(true);
        Assert.Same(inactive, Camera.Main);
    }

    [Fact]
    public void The_view_height_follows_the_orthographic_size_and_the_width_the_screen()
    {
        var camera = OffCentreCamera();
        // Size and screen change after the camera exists, so the conversions must work from the
        // current values. The view's lower-left corner is (10 - 20, 5 - 40) = (-10, -35).
        camera.OrthographicSize = 40;
        Screen.SetSize(400, 800);

        // 10 pixels per unit now: the view is 40 units wide and 80 high around (10, 5).
        Near(new Vector3(0, 0, 10), camera.WorldToScreenPoint(new Vector3(-10, -35, 0)));
        Near(new Vector3(400, 800, 10), camera.WorldToScreenPoint(new Vector3(30, 45, 0)));
    }
}
