/*
 * Checks the camera's projection, screen rectangles, choice of main camera and redraw flag, and
 * the culling of boxes against its view. Expected values come from simple geometry, with fields of
 * view and aspects picked so that edges fall on round numbers. Viewport points run from 0 to 1
 * from the top left, with Z as the distance ahead, while clip depth runs from -1 to 1. The frustum
 * tests use the same matrices, multiplied view first and then projection.
 */
using System.Numerics;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The main camera tag is the default, so a camera that must not be picked as the main one has
    /// to be given another tag.
    /// </summary>
    static Camera MakeCamera(Runtime runtime, string name, Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var obj = new SceneObject(runtime, name) { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    // Camera yaw, a world point, and where it must land: x and y 0..1 from the top left.
    [Theory]
    [InlineData(0f, 0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(0f, 3f, 0f, 10f, 0.75f, 0.5f)]
    [InlineData(0f, -3f, 0f, 10f, 0.25f, 0.5f)]
    [InlineData(0f, 0f, 3f, 10f, 0.5f, 0.25f)]
    [InlineData(90f, 10f, 0f, -3f, 0.75f, 0.5f)]
    [InlineData(-90f, -10f, 0f, 3f, 0.75f, 0.5f)]
    public void WhatIsToTheRightOfTheCameraIsOnTheRightOfTheScreen(float yaw, float x, float y, float z, float sideFraction, float upFraction)
    {
        var runtime = new Runtime();
        var camera = MakeCamera(runtime, "cam", Vector3.Zero, new Vector3(0, yaw, 0));
        // Pick the field of view so that 3 m aside at 10 m ahead is half way to the edge.
        camera.FieldOfView = 2f * MathF.Atan(0.6f) * EulerMath.RadToDeg;

        // Half the view is 10 * 0.6 = 6 m wide at that depth, so 3 m to the right lands at 0.5 +
        // 0.5 * 3 / 6 = 0.75. A point 3 m up gives 0.25 because Y counts downwards. At a yaw of 90
        // the camera looks along +X and its right is -Z.
        var p = camera.WorldToViewportPoint(new Vector3(x, y, z), 1f);

        Assert.Equal(sideFraction, p.X, 3);
        Assert.Equal(upFraction, p.Y, 3);
        Assert.Equal(10f, p.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFar(bool orthographic)
    {
        var runtime = new Runtime();
        var camera = MakeCamera(runtime, "cam", new Vector3(5, 2, 1), new Vector3(20, 35, 0));
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        camera.Orthographic = orthographic;
        var forward = camera.Transform.Forward;

        // Gives the depth of a point straight ahead of the camera. The division by W is what turns
        // clip space into the -1 to 1 range under perspective. The camera is moved and turned, so
        // the view matrix is tested too.
        float DepthAt(float distance)
        {
            var eye = Vector3.Transform(camera.Transform.Position + forward * distance, camera.ViewMatrix);
            var clip = Vector4.Transform(new Vector4(eye, 1f), camera.GetProjectionMatrix(16f / 9f));
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, DepthAt(0.5f), 3);
        Assert.Equal(1f, DepthAt(200f), 3);
        Assert.InRange(DepthAt(50f), -1f, 1f);
    }

    [Fact]
    public void AnOrthographicViewIsAsHighAsItsSize()
    {
        var runtime = new Runtime();
        var camera = MakeCamera(runtime, "map", new Vector3(0, 100, 0), new Vector3(90, 0, 0));
        camera.Orthographic = true;
        // The size is the full height of the view, not half of it: 20 m from the centre is the top
        // edge. With an aspect of 2 the view is 80 m wide, so 40 m is the right edge.
        camera.OrthographicSize = 40f;

        // Looking straight down with +Z at the top of the view.
        var top = camera.WorldToViewportPoint(new Vector3(0, 0, 20), 2f);
        var right = camera.WorldToViewportPoint(new Vector3(40, 0, 0), 2f);

        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(1f, right.X, 3);
    }

    /// <summary>
    /// The rows cover NaN, a zero or negative near plane, a far plane in front of the near one or
    /// at infinity, angles of 0 and 500 degrees, and an aspect that is zero, negative or NaN.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.3f, 1000f, 1f)]
    [InlineData(60f, 0f, 1000f, 1f)]
    [InlineData(60f, 5f, 1f, float.NaN)]
    [InlineData(0f, -1f, float.PositiveInfinity, 0f)]
    [InlineData(500f, 0.3f, 1000f, -2f)]
    public void OddSettingsNeverGiveNotANumber(float fov, float near, float far, float aspect)
    {
        var runtime = new Runtime();
        var camera = MakeCamera(runtime, "cam", Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = fov;
        camera.NearClip = near;
        camera.FarClip = far;

        var m = camera.GetProjectionMatrix(aspect);
        var p = camera.WorldToViewportPoint(new Vector3(1, 1, 10), aspect);

        // M11 and M22 scale the picture, and M33 and M43 set the depth, so a bad angle, aspect or
        // clip distance would show in one of them.
        Assert.False(float.IsNaN(m.M11) || float.IsNaN(m.M22) || float.IsNaN(m.M33) || float.IsNaN(m.M43));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    /// <summary>
    /// In the second row 0.75 * 800 = 600 and 0.25 * 600 = 150. In the third, a width of 2 is cut
    /// to the 50 pixels left on the screen. Negative and NaN origins become 0, and an empty size
    /// becomes 1 pixel, even on a screen of 0 by 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 800, 600, 0, 0, 800, 600)]
    [InlineData(0.75f, 0f, 0.25f, 0.25f, 800, 600, 600, 0, 200, 150)]
    [InlineData(0.5f, 0.5f, 2f, 2f, 100, 100, 50, 50, 50, 50)]
    [InlineData(-1f, float.NaN, 0f, 0f, 100, 100, 0, 0, 1, 1)]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 0, 0, 1, 1)]
    public void PixelRectsStayOnTheScreenAndNeverShrinkToNothing(float vx, float vy, float vw, float vh, int sw, int sh, int x, int y, int w, int h)
    {
        var runtime = new Runtime();
        var camera = MakeCamera(runtime, "cam", Vector3.Zero, Vector3.Zero);
        camera.Viewport = new Vector4(vx, vy, vw, vh);

        Assert.Equal((x, y, w, h), camera.PixelRect(sw, sh));
    }

    [Fact]
    public void TheMainCameraIsTheDeepestEnabledOneTaggedMainCamera()
    {
        var runtime = new Runtime();
        Assert.Null(Camera.Main(runtime));
        var low = MakeCamera(runtime, "low", Vector3.Zero, Vector3.Zero);
        var high = MakeCamera(runtime, "high", Vector3.Zero, Vector3.Zero);
        high.Depth = 5f;
        var untagged = MakeCamera(runtime, "map", Vector3.Zero, Vector3.Zero, tag: "Untagged");
        // This camera has the greatest depth but the wrong tag, so it must lose to the one at 5.
        untagged.Depth = 10f;
        runtime.Tick(1f / 60);

        Assert.Same(high, Camera.Main(runtime));
        // From here on, enabling and deactivating must change the answer at once, as no tick
        // follows.
        high.Enabled = false;
        Assert.Same(low, Camera.Main(runtime));
        low.SceneObject.SetActive(false);
        Assert.Null(Camera.Main(runtime));
        high.Enabled = true;
        Assert.Same(high, Camera.Main(runtime));
    }

    [Fact]
    public void ADrawOncePictureWaitsForARedraw()
    {
        var runtime = new Runtime();
        var camera = MakeCamera(runtime, "map", Vector3.Zero, Vector3.Zero);
        camera.DrawOnce = true;

        Assert.True(camera.NeedsDrawing);
        camera.MarkDrawn();
        Assert.False(camera.NeedsDrawing);
        camera.Redraw();
        Assert.True(camera.NeedsDrawing);
        // Without DrawOnce the camera needs drawing every time, so marking it drawn has no lasting
        // effect.
        camera.DrawOnce = false;
        camera.MarkDrawn();
        Assert.True(camera.NeedsDrawing);
    }
}

/// <summary>
/// Tests boxes 1 m on a side against a 90 degree square view, whose half width equals the distance
/// ahead. At z = 10 a box at x = 9 is inside, while one at 13 begins at 12.5, beyond the 10.5
/// reached at its far side. A box at z = 99.8 straddles the far plane and still counts as visible.
/// </summary>
public sealed class FrustumTests
{
    // A camera at the origin looking along +Z with a 90 degree view, near 1, far 100.
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(0f, 0f, 0.2f, false)]
    [InlineData(9f, 0f, 10f, true)]
    [InlineData(13f, 0f, 10f, false)]
    [InlineData(-13f, 0f, 10f, false)]
    [InlineData(0f, 13f, 10f, false)]
    [InlineData(0f, 0f, 99.8f, true)]
    public void BoxesOutsideTheViewAreSkipped(float x, float y, float z, bool visible)
    {
        var runtime = new Runtime();
        var camera = new SceneObject(runtime, "cam").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.NearClip = 1f;
        camera.FarClip = 100f;
        var frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.GetProjectionMatrix(1f));

        var box = new Bounds(new Vector3(x, y, z) - new Vector3(0.5f), new Vector3(x, y, z) + new Vector3(0.5f));

        Assert.Equal(visible, frustum.Intersects(box));
        // Empty bounds must fail in every row, including those where the real box is visible.
        Assert.False(frustum.Intersects(Bounds.Empty));
    }
}
