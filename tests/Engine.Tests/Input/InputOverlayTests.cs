/*
 * Checks how an InputOverlay merges scripted input with the device beneath it. Start chains the
 * parts: the InputSystem reads the overlay, and the overlay wraps a ScriptedInput that plays the
 * device. Tests change either layer, run a frame and read the merged result from the InputSystem.
 */
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Input;

/// <summary>Made-up input laid over a device: held on top of it, movement once, the pointer held, cursor passed on.</summary>
public sealed class InputOverlayTests
{
    private static (HeadlessHost Host, ScriptedInput Device, InputOverlay Overlay, InputSystem Input) Start()
    {
        var host = new HeadlessHost();
        var device = new ScriptedInput();
        var overlay = new InputOverlay(device);
        var input = host.Runtime.AddSystem(new InputSystem(overlay, new FakeDevice()));
        host.BuildEmpty();
        return (host, device, overlay, input);
    }

    [Fact]
    public void KeysAndButtonsReadAsHeldWhenEitherTheDeviceOrTheOverlayHoldsThem()
    {
        var (host, device, overlay, input) = Start();
        overlay.SetKey(Key.W, true);
        device.Press(Key.A);
        overlay.SetMouseButton(1, true);
        host.RunFrame();
        Assert.True(input.GetKeyDown(Key.W) && input.GetKey(Key.A) && input.GetMouseButton(1));
        Assert.Equal(1f, input.GetAxis("Vertical"));

        // Letting go of the overlay's key leaves the device's; the device's own release still counts.
        overlay.SetKey(Key.A, false);
        // A is held by the device alone, so clearing it in the overlay changes nothing, while W
        // has no other holder and goes up.
        overlay.SetKey(Key.W, false);
        host.RunFrame();
        Assert.True(input.GetKeyUp(Key.W) && input.GetKey(Key.A));
        // Drops mouse button 1, held by the overlay since the first frame; A still needs the
        // device's own release.
        overlay.ReleaseAll();
        device.Release(Key.A);
        host.RunFrame();
        Assert.False(input.GetKey(Key.A) || input.GetMouseButton(1));
    }

    [Fact]
    public void MovementIsReportedOnceOnTopOfTheDevicesAndThePointerIsHeldWhereAsked()
    {
        var (host, device, overlay, input) = Start();
        device.MoveMouse(100f, 100f);
        // Uses up the jump to (100, 100), so that it does not count in the movement measured next.
        host.RunFrame();
        device.MoveMouseBy(new Vector2(3f, 0f));
        overlay.MoveMouseBy(new Vector2(10f, -4f));
        overlay.MoveMouseBy(new Vector2(2f, 0f));
        overlay.PointerAt = new Vector2(640f, 360f);
        host.RunFrame();
        // The sums are 3 + 10 + 2 = 15 and 0 - 4 + 0 = -4; placing the pointer at (640, 360) adds
        // no movement of its own.
        Assert.Equal(new Vector2(15f, -4f), input.MouseDelta);
        Assert.Equal(new Vector2(640f, 360f), input.MousePosition);
        host.RunFrame();
        Assert.Equal(Vector2.Zero, input.MouseDelta);

        overlay.PointerAt = null;
        host.RunFrame();
        // The device's position shows again, and it is 100 rather than 103 because MoveMouseBy
        // gave movement without shifting the position.
        Assert.Equal(new Vector2(100f, 100f), input.MousePosition);
    }

    [Fact]
    public void CursorChangesReachTheDevice()
    {
        var (host, device, _, input) = Start();
        input.Cursor.Locked = true;
        host.RunFrame();
        // Each pair holds Locked and then Visible; locking leaves Visible true.
        Assert.Equal(new[] { (true, true) }, device.CursorCalls);
    }
}
