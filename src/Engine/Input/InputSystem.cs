using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Device;
using Gloomkin.Engine.Loop;

namespace Gloomkin.Engine.Input;

/// <summary>
/// The game's input. At the start of every frame it polls the backend once; the reads of this object
/// (see <see cref="InputReader"/>) then answer for the whole frame. Find it with
/// <c>runtime.GetSystem&lt;InputSystem&gt;()</c>.
/// <list type="bullet">
/// <item>On a desktop the touch list is empty and the mouse is never reported as a finger. With touch
/// simulation (the device's "simulate phone" setting) the left mouse button is finger 0, and the mouse is
/// then not reported as a mouse: no buttons, wheel or movement.</item>
/// <item>While <see cref="BlockGameInput"/> is set, these reads show nothing held, no movement, no touches
/// and no typed text: held keys read as released in the frame the block starts and fingers as Canceled.
/// Keys, buttons and fingers still down when the block ends read as up in that frame and stay up until
/// they are let go, so nothing is pressed by the block ending. <see cref="Raw"/> always shows the device.</item>
/// <item>While <see cref="CaptureKeyboard"/> is set (a text field has the keyboard), the keys and the typed text
/// are kept from the game's reads in the same way, and the pointer, buttons and touches go on as usual.</item>
/// </list>
/// </summary>
public sealed class InputSystem : InputReader, IEngineSystem
{
    private readonly InputFrame frame = new();
    private readonly TouchTracker tracker = new();
    private readonly List<RawTouch> rawTouches = new(10);
    private readonly bool[] maskedKeys = new bool[(int)Key.Count];
    private readonly bool[] maskedButtons = new bool[3];
    private readonly List<int> maskedFingers = new(10);
    private readonly List<int> shownFingers = new(10);
    private readonly List<int> shownBefore = new(10);
    private Vector2 lastMouse;

    public InputSystem(IInputBackend backend, IDeviceFacts? device = null)
        : base(new AxisMap())
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Device = device;
        Raw = new InputReader(Axes);
        Cursor = new CursorState(backend);
    }

    public IInputBackend Backend { get; }

    public IDeviceFacts? Device { get; }

    /// <summary>The device as it is, never blocked: for overlays that take input while the game's is blocked.</summary>
    public InputReader Raw { get; }

    public CursorState Cursor { get; }

    /// <summary>The mouse is read as finger 0 (the device's "simulate phone" setting).</summary>
    public bool SimulateTouch => Device?.SimulateTouch ?? false;

    /// <summary>Hides the input from the game's reads (an advert overlay covers the game).</summary>
    public bool BlockGameInput { get; set; }

    /// <summary>Hides the keys and the typed text from the game's reads, from the next frame on, while a text field
    /// takes the typing (the UI system sets it as fields gain and lose the focus), so typing a W walks nobody.</summary>
    public bool CaptureKeyboard { get; set; }

    /// <summary>Frames sampled so far.</summary>
    public long FrameCount { get; private set; }

    void IEngineSystem.SampleInput() => Sample();

    /// <summary>Polls the backend and computes this frame's state; the loop calls it first in every frame.</summary>
    public void Sample()
    {
        frame.Clear();
        Backend.Poll(frame);
        FrameCount++;

        bool simulate = SimulateTouch;
        rawTouches.Clear();
        if (simulate)
        {
            // The left button is finger 0; the mouse as such goes quiet.
            if (frame.MouseButtons[0])
            {
                rawTouches.Add(new RawTouch(0, frame.MousePosition));
            }
        }
        else if (Device is null || !Device.IsDesktop)
        {
            rawTouches.AddRange(frame.Touches);
        }

        tracker.Update(rawTouches);
        var mouse = frame.MousePosition;
        var delta = frame.MouseDelta;
        if (delta == Vector2.Zero && FrameCount > 1)
        {
            delta = mouse - lastMouse;
        }

        lastMouse = mouse;
        FillRaw(simulate, mouse, delta);
        FillGame();
    }

    private void FillRaw(bool simulate, Vector2 mouse, Vector2 delta)
    {
        Raw.BeginFrame();
        Array.Copy(frame.Keys, Raw.KeysNow, frame.Keys.Length);
        if (!simulate)
        {
            Array.Copy(frame.MouseButtons, Raw.ButtonsNow, 3);
        }

        Raw.SetRepeated(frame.KeysRepeated);
        Raw.SetPointer(mouse, simulate ? Vector2.Zero : delta, simulate ? 0 : frame.Wheel, !simulate);
        Raw.SetScreen(frame.ScreenWidth, frame.ScreenHeight);
        Raw.TouchList.AddRange(tracker.List);
        Raw.SetTyped(frame.Typed);
        Raw.SetOverrides(frame.AxisOverrides);
    }

    private void FillGame()
    {
        bool blocked = BlockGameInput;
        bool keysHidden = blocked || CaptureKeyboard;
        BeginFrame();
        var keys = KeysNow;
        var rawKeys = Raw.KeysNow;
        for (int i = 0; i < keys.Length; i++)
        {
            maskedKeys[i] = keysHidden || (maskedKeys[i] && rawKeys[i]);
            keys[i] = rawKeys[i] && !maskedKeys[i];
        }

        var buttons = ButtonsNow;
        var rawButtons = Raw.ButtonsNow;
        for (int i = 0; i < 3; i++)
        {
            maskedButtons[i] = blocked || (maskedButtons[i] && rawButtons[i]);
            buttons[i] = rawButtons[i] && !maskedButtons[i];
        }

        SetScreen(Raw.ScreenWidth, Raw.ScreenHeight);
        if (blocked)
        {
            SetPointer(Raw.MousePosition, Vector2.Zero, 0, Raw.MousePresent);
        }
        else
        {
            SetPointer(Raw.MousePosition, Raw.MouseDelta, Raw.MouseScroll, Raw.MousePresent);
            if (!keysHidden)
            {
                SetRepeated(frame.KeysRepeated);
                SetTyped(frame.Typed);
            }

            SetOverrides(frame.AxisOverrides);
        }

        FillGameTouches(blocked);
    }

    private void FillGameTouches(bool blocked)
    {
        shownBefore.Clear();
        shownBefore.AddRange(shownFingers);
        shownFingers.Clear();
        var list = TouchList;
        foreach (var t in tracker.List)
        {
            bool masked = maskedFingers.Contains(t.FingerId);
            if (blocked && !masked && !t.IsFinished)
            {
                maskedFingers.Add(t.FingerId);
                masked = true;
            }

            if (masked)
            {
                if (t.IsFinished)
                {
                    maskedFingers.Remove(t.FingerId);
                }

                // A finger the game was following is taken away once, as Canceled.
                if (shownBefore.Contains(t.FingerId))
                {
                    list.Add(new Touch(t.FingerId, TouchPhase.Canceled, t.Position, Vector2.Zero));
                }

                continue;
            }

            list.Add(t);
            if (!t.IsFinished)
            {
                shownFingers.Add(t.FingerId);
            }
        }
    }
}
