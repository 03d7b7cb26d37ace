/*
 * Checks the player camera: turning by mouse and finger, the pitch limit, walls, first person and
 * per-frame allocation. Build adds a CameraController to AvatarRig's small physics world, and each
 * test then feeds scripted input or sets an angle, runs frames and reads the angles or the pose.
 * The frames matter, because input and changed angles take effect when the camera updates.
 * Distances are measured from the look-at point, which is the avatar's position raised by
 * cameraYOffset.
 */
using System.Numerics;
using Gloomkin.Engine.Testing.Physics;
using Gloomkin.Game.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Player;

public sealed class CameraControllerTests
{
    private static (AvatarRig Rig, CameraController Camera) Build()
    {
        var rig = new AvatarRig();
        var camera = rig.Host.Object("Camera").AddComponent<CameraController>();
        // The wall tests rely on this mask, which names the layers that can block the camera.
        camera.collisionLayers = PlayerLayers.CameraBlockers;
        rig.Host.RunFrame();
        return (rig, camera);
    }

    [Fact]
    public void RightButtonOrbitsByFiftyTimesSensitivityAndLocksTheCursorOnce()
    {
        var (rig, camera) = Build();
        rig.Input.SetMouseButton(1, true);
        for (int i = 0; i < 30; i++)
        {
            rig.Input.MoveMouseBy(new Vector2(10f, 4f));
            rig.Host.RunFrame();
        }

        // Frame time × sensitivity 0.1 × 50 is about 0.083 per input unit, and 10 pixels make one
        // unit. Thirty frames of (10, 4) therefore turn rotationX by 2.5 and rotationY by -1,
        // since moving the mouse up lowers the pitch.
        float perFrame = (1f / 60f) * 0.1f * 50f;
        Assert.Equal(30f * perFrame * 1f, camera.rotationX, 2);
        Assert.Equal(-30f * perFrame * 0.4f, camera.rotationY, 2);
        Assert.True(rig.Input.System!.Cursor.Locked);

        rig.Input.SetMouseButton(1, false);
        rig.Host.RunFrames(10);
        Assert.False(rig.Input.System.Cursor.Locked);
        // One lock and one unlock over some forty frames: the cursor changes with the button and
        // is not set again on each frame.
        Assert.Equal(2, rig.Input.System.Cursor.Transitions);
    }

    [Fact]
    public void PitchStopsAtItsLimits()
    {
        var (rig, camera) = Build();
        rig.Input.SetMouseButton(1, true);
        for (int i = 0; i < 60; i++)
        {
            // 400 pixels are 40 units, about 3.3 degrees a frame, so sixty frames would reach 200
            // degrees without the limit.
            rig.Input.MoveMouseBy(new Vector2(0f, -400f));
            rig.Host.RunFrame();
        }

        Assert.Equal(camera.maxXRotation, camera.rotationY);
    }

    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(40f, 0.8f)]
    public void WallBehindTheLookAtPointKeepsTheCameraAtItsMinimumDistance(float pitch, float expected)
    {
        var (rig, camera) = Build();
        // The wall's near face is at z = -0.5, half a unit behind the avatar, so the camera would
        // come nearer than its minimum distance if nothing held it at 0.8.
        TinyWorld.Wall(rig.Host, new Vector3(0f, 3f, -0.75f), new Vector3(8f, 6f, 0.5f));
        camera.rotationY = pitch;
        rig.Host.RunFrames(2);
        var origin = rig.Position + new Vector3(0f, camera.cameraYOffset, 0f);
        Assert.Equal(expected, Vector3.Distance(camera.Pose.Position, origin), 2);
    }

    [Fact]
    public void AboveFortyDegreesTheCameraIgnoresWalls()
    {
        var (rig, camera) = Build();
        TinyWorld.Wall(rig.Host, new Vector3(0f, 3f, -0.75f), new Vector3(8f, 6f, 0.5f));
        // The same wall still holds the camera at a pitch of 40. At 45 it is ignored and the full
        // orbit distance, the square root of 125 or about 11.18, is expected.
        camera.rotationY = 45f;
        rig.Host.RunFrames(2);
        var centre = rig.Position;
        float expected = new Vector3(0f, 5f, -10f).Length();
        var fromCentre = camera.Pose.Position - new Vector3(0f, camera.cameraYOffset, 0f) - centre;
        Assert.Equal(expected, fromCentre.Length(), 2);
    }

    [Fact]
    public void OpenGroundPutsTheCameraAtTheOrbitDistanceBehindTheAvatar()
    {
        var (rig, camera) = Build();
        rig.Host.RunFrames(2);
        var origin = rig.Position + new Vector3(0f, camera.cameraYOffset, 0f);
        var offset = camera.Pose.Position - origin;
        Assert.Equal(camera.currentZoom, offset.Length(), 2);
        // With a distance of about 11.18, a Z below -10 leaves less than 5 for height, so the
        // camera is mainly behind the avatar and not above it.
        Assert.True(offset.Z < -10f);
    }

    [Fact]
    public void AFingerThatBeganInTheTouchAreaTurnsByPixelsTimesSensitivityTimesFrameTime()
    {
        var (rig, camera) = Build();
        rig.Hub.isPC = false;
        // The area covers x from 640 to 1280. Finger 3 starts at 100, outside it, so its drag must
        // turn nothing; finger 4 starts at 900.
        camera.touchAreaRect = new Gloomkin.Engine.Ui.UiScreenRect(640f, 0f, 640f, 720f);
        rig.Input.TouchDown(3, new Vector2(100f, 300f));
        rig.Host.RunFrame();
        rig.Input.TouchMove(3, new Vector2(160f, 300f));
        rig.Host.RunFrame();
        Assert.Equal(0f, camera.rotationX);
        rig.Input.TouchUp(3);
        rig.Host.RunFrame();

        rig.Input.TouchDown(4, new Vector2(900f, 300f));
        rig.Host.RunFrame();
        rig.Input.TouchMove(4, new Vector2(960f, 300f));
        rig.Host.RunFrame();
        // 60 pixels × 0.1 sensitivity × 1/60 s gives 0.1; the mouse's factor of 50 does not apply
        // to touch.
        Assert.Equal(60f * 0.1f / 60f, camera.rotationX, 3);
        Assert.Equal(4, camera.activeTouchId);
        rig.Input.TouchUp(4);
        rig.Host.RunFrame();
        Assert.Equal(-1, camera.activeTouchId);
    }

    [Fact]
    public void FirstPersonHidesTheWornModelAndLeavingRestoresTheOrbitDistance()
    {
        var (rig, camera) = Build();
        var skin = rig.Controller.Object.FindChild(AvatarModel.SkinName)!;
        camera.SwitchToFirstPerson();
        rig.Host.RunFrame();
        Assert.False(skin.ActiveSelf);
        Assert.Equal(0f, camera.currentZoom);
        Assert.Equal(rig.Position.Y + camera.cameraYOffset + camera.cameraYOffsetFirst, camera.Pose.Position.Y, 3);
        // The same call switches back, and the model and the zoom are restored at once, before
        // another frame runs.
        camera.SwitchToFirstPerson();
        Assert.True(skin.ActiveSelf);
        Assert.Equal(new Vector3(0f, 5f, -10f).Length(), camera.currentZoom, 3);
    }

    [Fact]
    public void RunningAndOrbitingAllocateNothingPerFrame()
    {
        var (rig, camera) = Build();
        rig.Input.SetMouseButton(1, true);
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Changing between W and S every sixty frames keeps the avatar near its starting
                // place, so it does not run off the 60 by 60 floor during the long run.
                bool forward = (i / 60) % 2 == 0;
                rig.Input.SetKey(Gloomkin.Engine.Input.Key.W, forward);
                rig.Input.SetKey(Gloomkin.Engine.Input.Key.S, !forward);
                rig.Input.MoveMouseBy(new Vector2(3f, 0f));
                rig.Host.RunFrame();
            }
        }

        // Warm-up frames, so that one-time allocations on first use fall outside the measured
        // rounds.
        Run(240);

        // A steady per-frame allocation shows in every round; a one-off growth of some buffer (the first
        // contact of a new pair, a list reaching its next capacity) shows in one round only.
        long best = long.MaxValue;
        for (int round = 0; round < 4 && best > 0; round++)
        {
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            Run(300);
            best = System.Math.Min(best, System.GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Without these two checks the test could pass with a camera that never turned or an
        // avatar that had fallen off the floor.
        Assert.True(camera.rotationX > 0f);
        Assert.InRange(rig.Position.Y, -0.1f, 0.1f);
        Assert.Equal(0, best);
    }
}
