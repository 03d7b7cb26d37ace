/*
 * Checks how cameras map between world, viewport and screen, and which cameras the render system
 * picks. Each test builds its own kit and places cameras by position and target. The mirrored
 * frame is the thread through the projection tests: +X must appear on the right when looking along
 * +Z, and the matrices for the GPU must agree with the camera's own methods. The remaining tests
 * change tags, active state and depth and watch the system's choice and order.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Xunit;

namespace Gloomkin.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void MirroredFrame_PointsToTheRightOfTheView_LandOnTheRightOfTheScreen()
    {
        var kit = new RenderTestKit();
        var camera = kit.Camera(new Vector3(0f, 5f, -10f), Vector3.Zero);

        var centre = camera.WorldToScreen(Vector3.Zero);
        var right = camera.WorldToScreen(new Vector3(2f, 0f, 0f));
        var up = camera.WorldToScreen(new Vector3(0f, 2f, 0f));

        // The target lies on the view axis, so it lands at the middle of the 1280 × 720 screen,
        // and its depth equals its distance: √(5² + 10²) = √125.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(MathF.Sqrt(125f), centre.Z, 3);
        Assert.True(right.X > 700f, $"+X should be right of centre, got {right.X}");
        Assert.True(up.Y > 400f, $"+Y should be above centre (y grows upward), got {up.Y}");
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(3f, -1f, 4f, true)]
    [InlineData(0f, 0f, -2f, false)]
    [InlineData(50f, 0f, 1f, true)] // off screen to the right, yet in front
    public void WorldToScreen_DepthTellsFrontFromBehind(float x, float y, float z, bool inFront)
    {
        var kit = new RenderTestKit();
        var camera = kit.Camera(Vector3.Zero, Vector3.UnitZ);
        // This camera sits at the origin and looks along +Z, so the sign of a point's depth is the
        // sign of its z. X and Y alone cannot tell front from behind.
        Assert.Equal(inFront, camera.WorldToScreen(new Vector3(x, y, z)).Z > 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2.5f, 1f, -3f)]
    [InlineData(-4f, 0.5f, 6f)]
    public void ScreenAndWorld_RoundTrip_AndTheRayThroughThePixelHitsThePoint(float x, float y, float z)
    {
        var kit = new RenderTestKit();
        var camera = kit.Camera(new Vector3(1f, 6f, -12f), new Vector3(0f, 1f, 0f));
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreen(point);
        var back = camera.ScreenToWorld(screen);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"round trip gave {back}");
        // Projects the point onto the ray to find its nearest place on it; the next check then
        // measures how far the ray passes from the point.
        float along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f);
        // The ray starts on the near plane, not at the camera, so the offset along Forward is the
        // near distance whichever pixel was asked for.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Pose.Position, camera.Pose.Forward), 3);
    }

    [Fact]
    public void GpuMatrices_ProjectLikeTheCamera_AndFrontFacesComeOutClockwise()
    {
        var kit = new RenderTestKit();
        var camera = kit.Camera(new Vector3(0f, 5f, -10f), Vector3.Zero);
        // System.Numerics multiplies row vectors, so the view comes first and the projection
        // second. Swapping them gives a different transform.
        var clip = RenderMatrices.View(camera) * RenderMatrices.Projection(camera, camera.Aspect);
        foreach (var p in new[] { Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(-1f, 3f, 4f) })
        {
            var ndc = Project(p, clip);
            var viewport = camera.WorldToViewport(p);
            // Viewport coordinates run from 0 to 1 and the GPU's from −1 to 1, so the centre 0.5
            // maps to 0.
            Assert.Equal((viewport.X * 2f) - 1f, ndc.X, 3);
            Assert.Equal((viewport.Y * 2f) - 1f, ndc.Y, 3);
        }

        // A triangle facing the camera, wound so cross(b − a, c − a) points at it (the mesh convention).
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(0f, 1f, 0f);
        var c = new Vector3(1f, 0f, 0f);
        // Here the cross product is (0, 0, −1) and the camera is at z = −10, so the dot product is
        // +10: the triangle faces the camera.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), camera.Pose.Position - a) > 0f);
        var pa = Project(a, clip);
        var pb = Project(b, clip);
        var pc = Project(c, clip);
        // With y upward, a negative area means clockwise. On screen b is above a and c is to its
        // right, so the first product is about zero and the second is positive.
        float signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));
        Assert.True(signedArea < 0f, "front faces must be clockwise on screen, so the renderer culls the GPU's front faces");
    }

    [Fact]
    public void MainCamera_IsTheFirstEnabledTaggedOne_AndInactiveCamerasStillGiveRays()
    {
        var kit = new RenderTestKit();
        var other = kit.Camera(Vector3.Zero, Vector3.UnitZ, tag: Tags.Untagged);
        var first = kit.Camera(Vector3.Zero, Vector3.UnitZ);
        var second = kit.Camera(new Vector3(0f, 0f, -5f), Vector3.Zero);
        Assert.Same(first, kit.System.MainCamera);

        first.Object.SetActive(false);
        Assert.Same(second, kit.System.MainCamera);
        Assert.False(first.IsRendering);
        var ray = first.ScreenPointToRay(new Vector2(640f, 360f));
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-5f);

        second.Enabled = false;
        // The untagged camera is still enabled and listed, yet it is not taken as a substitute.
        Assert.Null(kit.System.MainCamera);
        Assert.Single(kit.System.Cameras, other);
    }

    [Fact]
    public void RenderingCameras_ComeInDepthOrder()
    {
        var kit = new RenderTestKit();
        // The later one is created first, so creation order alone would give the wrong list.
        var late = kit.Camera(Vector3.Zero, Vector3.UnitZ);
        late.Depth = 5f;
        var early = kit.Camera(Vector3.Zero, Vector3.UnitZ);
        early.Depth = -1f;
        var list = new System.Collections.Generic.List<ViewCamera>();
        kit.System.CollectRenderingCameras(list);
        Assert.Equal(new[] { early, late }, list);
    }

    /// <summary>
    /// Takes a point to normalised device coordinates, dividing by W for perspective. W must not be
    /// zero, so the points used lie in front of the camera.
    /// </summary>
    private static Vector3 Project(Vector3 p, Matrix4x4 clip)
    {
        var h = Vector4.Transform(new Vector4(p, 1f), clip);
        return new Vector3(h.X / h.W, h.Y / h.W, h.Z / h.W);
    }
}
