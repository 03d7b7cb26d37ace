/*
 * Checks what game code reads from the InputSystem for keys, axes, mouse, touches, cursor and
 * typed text. Start installs a ScriptedInput on a headless host; a test queues input, calls
 * RunFrame to make it current, and then reads it. Presses, releases, movement, scroll and text
 * last for one frame, so several tests run another frame to see them gone. The device passed to
 * Start decides whether the left button acts as a mouse or as a finger.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Input;

public sealed class InputReadingTests
{
    /// <summary>
    /// Without an argument the tests run on a plain FakeDevice, which has a mouse and reads no
    /// touches.
    /// </summary>
    private static (HeadlessHost Host, ScriptedInput Input) Start(FakeDevice? device = null)
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var input = ScriptedInput.Install(host, device ?? new FakeDevice());
        return (host, input);
    }

    /// <summary>Reads one key in its step, frame and late calls, writing what it saw.</summary>
    private sealed class KeyWatcher : Component, IStepUpdate, IFrameUpdate, ILateUpdate
    {
        public List<string> seen = new();

        public void OnStep() => Look("step");

        public void OnFrame() => Look("frame");

        public void OnLateFrame() => Look("late");

        /// <summary>
        /// Adds an entry per call that sees the press, so a reader that consumed it would leave the
        /// later entries missing.
        /// </summary>
        private void Look(string where)
        {
            var input = Runtime.GetSystem<InputSystem>()!;
            if (input.GetKeyDown(Key.G))
            {
                seen.Add(where);
            }
        }
    }

    [Fact]
    public void EveryReaderInTheFrameSeesTheSamePressAndReadingDoesNotConsumeIt()
    {
        var (host, input) = Start();
        var watcher = host.Object("Watcher").AddComponent<KeyWatcher>();
        host.RunFrame();
        // Each character is one frame: '#' holds the key and '.' lets it go, so the press falls in
        // the next frame and the release in the one after.
        input.PlayKey(Key.G, "#.");

        // Two fixed steps fall into this frame; each sees the press, as do the frame and late calls.
        host.RunFrame(2.0 / 60.0);

        Assert.Equal(new[] { "step", "step", "frame", "late" }, watcher.seen);
        // Still in the press frame, so down is true and up is not, even after four earlier reads.
        Assert.True(input.System!.GetKeyUp(Key.G) == false && input.System.GetKeyDown(Key.G));
        host.RunFrame();
        Assert.True(input.System.GetKeyUp(Key.G));
    }

    /// <summary>Keys held per frame ('.' none), and the axis values they give.</summary>
    public static TheoryData<Key[], float, float> AxisCases => new()
    {
        { new Key[0], 0f, 0f },
        { new[] { Key.D }, 1f, 0f },
        { new[] { Key.Left }, -1f, 0f },
        { new[] { Key.A, Key.D }, 0f, 0f },
        { new[] { Key.A, Key.Right }, 0f, 0f },
        { new[] { Key.W, Key.Up }, 0f, 1f },
        { new[] { Key.S, Key.D }, 1f, -1f },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void KeyAxesReadMinusOneZeroOrOneAndOppositeKeysCancel(Key[] held, float horizontal, float vertical)
    {
        var (host, input) = Start();
        // The keys go down together before one frame, so the axis sees them all at once. A with
        // Right gives -1 + 1 = 0 across the two key pairs, and W with Up gives 1, not 2.
        foreach (var key in held)
        {
            input.Press(key);
        }

        host.RunFrame();
        Assert.Equal((horizontal, vertical), (input.System!.GetAxis("Horizontal"), input.System.GetAxis("Vertical")));
    }

    [Fact]
    public void MouseAxesAreThisFramesPixelMovementScaledWithYUp()
    {
        var (host, input) = Start();
        input.MoveMouse(100, 100);
        // Makes (100, 100) the starting point, so the next frame measures only the move from
        // there.
        host.RunFrame();
        input.MoveMouse(130, 80);
        host.RunFrame();
        var reader = input.System!;
        // The move is 130 - 100 = 30 pixels across and 80 - 100 = -20 up, read as 3 and -2, which
        // is a scale of 0.1. Comparing to four decimals allows for float rounding.
        Assert.Equal(3f, reader.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, reader.GetAxis("Mouse Y"), 4);

        // At scale 1 the axis equals the pixels moved, so 7 reads as 7.
        reader.Axes.MouseScale = 1f;
        input.MoveMouseBy(new Vector2(0, 7));
        host.RunFrame();
        Assert.Equal((0f, 7f), (reader.GetAxis("Mouse X"), reader.GetAxis("Mouse Y")));
        // Nothing moved in this frame, so the axis falls back to 0 rather than keeping its last
        // value.
        host.RunFrame();
        Assert.Equal(0f, reader.GetAxis("Mouse Y"));
    }

    [Fact]
    public void JumpIsSpaceAndUnknownNamesAreRefused()
    {
        var (host, input) = Start();
        // Three frames: pressed, still held, let go. GetButtonDown holds in the first alone,
        // GetButton in the first two and GetButtonUp in the third.
        input.PlayKey(Key.Space, "##.");
        host.RunFrame();
        var reader = input.System!;
        Assert.True(reader.GetButtonDown("Jump") && reader.GetButton("Jump"));
        host.RunFrame();
        Assert.True(!reader.GetButtonDown("Jump") && reader.GetButton("Jump"));
        host.RunFrame();
        Assert.True(reader.GetButtonUp("Jump"));
        // An unknown name throws instead of reading as 0 or false, so a misspelt axis or button
        // shows up at once.
        Assert.Throws<System.ArgumentException>(() => reader.GetAxis("Sideways"));
        Assert.Throws<System.ArgumentException>(() => reader.GetButton("Fire9"));
    }

    [Fact]
    public void ScriptedAxisValuesWinOverKeys()
    {
        var (host, input) = Start();
        input.Press(Key.D);
        // D alone would give 1; the scripted value replaces it rather than adding to it, and may
        // be a fraction.
        input.SetAxis("Horizontal", -0.25f);
        host.RunFrame();
        Assert.Equal(-0.25f, input.System!.GetAxis("Horizontal"));
        // D was never released, so the key value returns as soon as the scripted one is cleared.
        input.ClearAxis("Horizontal");
        host.RunFrame();
        Assert.Equal(1f, input.System.GetAxis("Horizontal"));
    }

    [Fact]
    public void MouseButtonsAndPositionUseABottomLeftOrigin()
    {
        var (host, input) = Start();
        input.MoveMouse(40, 700);
        input.SetMouseButton(1, true);
        input.ScrollWheel(2);
        host.RunFrame();
        var reader = input.System!;
        // The position comes back as it was set, with no flip of y between the script and the
        // reader.
        Assert.Equal(new Vector2(40, 700), reader.MousePosition);
        Assert.True(reader.GetMouseButtonDown(1) && reader.GetMouseButton(1) && !reader.GetMouseButton(0));
        Assert.Equal(2f, reader.MouseScroll);
        input.SetMouseButton(1, false);
        host.RunFrame();
        Assert.True(reader.GetMouseButtonUp(1));
        // Scroll belongs to the frame it came in; the 2 from the frame before must not linger.
        Assert.Equal(0f, reader.MouseScroll);
    }

    [Fact]
    public void OnADesktopTouchesAreNeverReadAndTheMouseIsNeverAFinger()
    {
        var (host, input) = Start(new FakeDevice());
        input.TouchDown(0, new Vector2(5, 5));
        input.MoveMouse(50, 50);
        input.SetMouseButton(0, true);
        host.RunFrame();
        var reader = input.System!;
        Assert.Equal(0, reader.TouchCount);
        Assert.True(reader.GetMouseButtonDown(0) && reader.MousePresent);
        // The primary pointer follows the mouse press here, although no touch is counted.
        Assert.True(reader.PrimaryPointerWentDown);
    }

    [Fact]
    public void SimulatedTouchMakesTheLeftButtonFingerZeroAndSilencesTheMouse()
    {
        // SimulatePhone turns the left mouse button into finger 0, and the mouse readings must
        // then stay silent so that one click is not handled twice.
        var (host, input) = Start(new FakeDevice { SimulatePhone = true });
        var reader = input.System!;
        input.MoveMouse(50, 60);
        input.SetMouseButton(0, true);
        input.ScrollWheel(1);
        host.RunFrame();
        Assert.Equal((1, 0, TouchPhase.Began), (reader.TouchCount, reader.GetTouch(0).FingerId, reader.GetTouch(0).Phase));
        Assert.False(reader.GetMouseButton(0) || reader.GetMouseButtonDown(0) || reader.MousePresent);
        Assert.Equal(0f, reader.MouseScroll);
        input.MoveMouse(70, 60);
        host.RunFrame();
        // The finger moves 70 - 50 = 20 pixels, and the same movement must not reach the Mouse X
        // axis.
        Assert.Equal((TouchPhase.Moved, new Vector2(20, 0)), (reader.GetTouch(0).Phase, reader.GetTouch(0).DeltaPosition));
        Assert.Equal(0f, reader.GetAxis("Mouse X"));
        input.SetMouseButton(0, false);
        host.RunFrame();
        // The lifted finger is still listed in this frame, which lets readers see its Ended phase.
        Assert.Equal(TouchPhase.Ended, reader.GetTouch(0).Phase);
        Assert.True(reader.PrimaryPointerReleased);
    }

    [Fact]
    public void TheCursorIsHandedToTheBackendOnlyOnTransitions()
    {
        var (host, input) = Start();
        var cursor = input.System!.Cursor;
        for (int i = 0; i < 5; i++)
        {
            // Repeats the same value in five frames; the backend must hear of it once.
            cursor.Locked = true;
            host.RunFrame();
        }

        cursor.Locked = false;
        cursor.Locked = false;
        cursor.Visible = false;
        cursor.Visible = false;
        // Nine assignments hold three real changes, given as (Locked, Visible). No frame runs
        // after the last four, so the backend is told on assignment and not at the next frame.
        Assert.Equal(new[] { (true, true), (false, true), (false, false) }, input.CursorCalls);
        Assert.Equal(3, cursor.Transitions);
    }

    [Fact]
    public void TypedTextArrivesInOrderForOneFrame()
    {
        var (host, input) = Start();
        // Mixes characters of different lengths; the emoji takes two UTF-16 units, which must stay
        // together and in order.
        input.Type("Añ\u0416😀");
        host.RunFrame();
        Assert.Equal("Añ\u0416😀", input.System!.TypedCharacters.ToString());
        host.RunFrame();
        Assert.Equal(0, input.System.TypedCharacters.Length);
    }
}
