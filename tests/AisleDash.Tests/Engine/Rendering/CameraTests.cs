/*
 * Checks the mapping between world space and screen pixels, and the list of active cameras. The
 * makeCamera helper places a camera from a position and Euler angles, and the tests project points
 * directly without running frames. Expected pixels are worked out from the static Screen size, so
 * that size must be settled before a point is projected. The GameDriver supplies the engine state
 * the cameras live in and is disposed after the test.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly GameDriver m_driver = new();

    public void Dispose() => m_driver.Dispose();

    /// <summary>
    /// Angles are in degrees as (pitch, yaw, roll), so (0, 90, 0) turns the camera to look along
    /// +x.
    /// </summary>
    private static Camera makeCamera(Vector3 position, Vector3 euler, float fov = 60f, bool orthographic = false)
    {
        var go = new GameObject("Camera");
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.Orthographic = orthographic;
        return camera;
    }

    public static TheoryData<float, float, float, float, bool> Views => new()
    {
        // fov, yaw, pitch, screen width (height 960), orthographic
        { 60f, 0f, 0f, 540f, false },
        { 110f, 35f, 20f, 540f, false },
        { 30f, -120f, -10f, 1280f, false },
        { 60f, 90f, 45f, 720f, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_to_screen_and_the_ray_back_agree(float fov, float yaw, float pitch, float width, bool orthographic)
    {
        // Set before anything is projected, because the random pixels below are drawn from this
        // width and height.
        Screen.SetSize((int)width, 960);
        var camera = makeCamera(new Vector3(1f, 2f, -3f), new Vector3(pitch, yaw, 0f), fov, orthographic);
        // The fixed seed gives the same 20 points on each run, so a failure can be repeated.
        var random = new Random(5);
        for (int i = 0; i < 20; i++)
        {
            var pixel = new Vector2((float)random.NextDouble() * width, (float)random.NextDouble() * 960f);
            // Depths run from 1 to 21, which keeps the points in front of the camera.
            float depth = 1f + (float)random.NextDouble() * 20f;
            var world = camera.ScreenToWorldPoint(new Vector3(pixel, depth));
            var back = camera.WorldToScreenPoint(world);
            Assert.Equal(pixel.X, back.X, 0.05f);
            Assert.Equal(pixel.Y, back.Y, 0.05f);
            Assert.Equal(depth, back.Z, 0.001f);
            // The ray through that pixel passes through the point.
            var ray = camera.ScreenPointToRay(pixel);
            // Projects the point onto the ray to get the distance along it; GetPoint at that
            // distance is then the nearest point of the ray, and its gap to the world point is the
            // miss. This relies on Direction having unit length.
            float along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        }
    }

    [Fact]
    public void Screen_axes_follow_the_left_handed_world()
    {
        var camera = makeCamera(Vector3.Zero, Vector3.Zero);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector2(Screen.Width / 2f, Screen.Height / 2f), new Vector2(centre.X, centre.Y));
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 5)).X > centre.X, "+x is to the right");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 5)).Y > centre.Y, "+y is up (screen origin at the bottom)");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0, "behind the camera has negative depth");
        // Turned a quarter to the right the camera looks along +x.
        camera.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // No frame runs after the turn, so the ray has to come from the transform's current
        // rotation.
        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitX) < 1e-5f);
    }

    [Fact]
    public void The_field_of_view_is_vertical()
    {
        var camera = makeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        // At 90° the top edge of the screen is at 45° up: y = z.
        var top = camera.WorldToScreenPoint(new Vector3(0, 4, 4));
        Assert.Equal(Screen.Height, top.Y, 0.01f);
        // At 90° the half-height at depth 4 is 4, so the half-width is 4 × width / height; a 540
        // by 960 screen would give 2.25. That point must land on the right edge.
        var side = camera.WorldToScreenPoint(new Vector3(4 * Screen.Width / (float)Screen.Height, 0, 4));
        Assert.Equal(Screen.Width, side.X, 0.01f);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_main_is_the_tagged_one()
    {
        var overlay = makeCamera(Vector3.Zero, Vector3.Zero);
        overlay.Depth = 5;
        var main = makeCamera(Vector3.Zero, Vector3.Zero);
        main.GameObject.Tag = Camera.MainCameraTag;
        var back = makeCamera(Vector3.Zero, Vector3.Zero);
        back.Depth = -1;
        // Created as overlay, main, back, so the expected order can only come from Depth: −1, then
        // main's untouched default, then 5.
        Assert.Equal([back, main, overlay], Camera.AllCameras);
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // With the tagged camera disabled, Main falls back to an enabled one without the tag, here
        // the one that draws first.
        Assert.Same(back, Camera.Main);
        overlay.Depth = -2;
        // Changing Depth on a live camera reorders the list, and the disabled main camera stays
        // out of it.
        Assert.Equal([overlay, back], Camera.AllCameras);
    }
}
