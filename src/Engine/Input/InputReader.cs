using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gloomkin.Engine.Input;

/// <summary>
/// One frame's input as readers see it: keys, named axes and buttons, mouse, touches and typed characters.
/// The state is sampled once at the start of the frame, so every reader in the frame (frame calls, every
/// step, the timer phase, late calls) sees the same values, and reading never consumes anything.
/// </summary>
public class InputReader
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private readonly bool[] repeated = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsBefore = new bool[3];
    private readonly List<Touch> touches = new(10);
    private readonly List<KeyValuePair<string, float>> overrides = new();
    private readonly char[] typed = new char[InputFrame.TypedCapacity];
    private int typedCount;

    internal InputReader(AxisMap axes) => Axes = axes;

    /// <summary>The named axes and buttons, shared by every view of the input.</summary>
    public AxisMap Axes { get; }

    /// <summary>Mouse position in screen pixels, origin bottom left, y up. While the cursor is locked, the
    /// window centre.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement this frame in pixels, y up.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float MouseScroll { get; private set; }

    /// <summary>False while the mouse is read as a finger (touch simulation): then no button, wheel or
    /// movement is reported for it.</summary>
    public bool MousePresent { get; private set; } = true;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    /// <summary>This frame's touches in device order; empty on a desktop unless touches are simulated.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedCharacters => typed.AsSpan(0, typedCount);

    /// <summary>Held this frame.</summary>
    public bool GetKey(Key key) => keys[Index(key)];

    /// <summary>Went down this frame.</summary>
    public bool GetKeyDown(Key key)
    {
        int i = Index(key);
        return keys[i] && !keysBefore[i];
    }

    /// <summary>Went up this frame.</summary>
    public bool GetKeyUp(Key key)
    {
        int i = Index(key);
        return !keys[i] && keysBefore[i];
    }

    /// <summary>Went down this frame, or is held and the platform repeats it (for text editing).</summary>
    public bool GetKeyRepeat(Key key) => GetKeyDown(key) || (keys[Index(key)] && repeated[Index(key)]);

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < keys.Length; i++)
            {
                if (keys[i] && !keysBefore[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A named axis: -1, 0 or 1 for key axes (no smoothing), scaled pixels for the mouse axes.
    /// Throws for a name that is not defined.</summary>
    public float GetAxis(string name)
    {
        foreach (var pair in overrides)
        {
            if (string.Equals(pair.Key, name, StringComparison.Ordinal))
            {
                return pair.Value;
            }
        }

        var axis = Axes.Axis(name);
        switch (axis.Source)
        {
            case AxisMap.AxisSource.MouseX:
                return MouseDelta.X * Axes.MouseScale;
            case AxisMap.AxisSource.MouseY:
                return MouseDelta.Y * Axes.MouseScale;
            case AxisMap.AxisSource.Wheel:
                return MouseScroll;
        }

        float value = 0;
        if (AnyHeld(axis.Negative))
        {
            value -= 1;
        }

        if (AnyHeld(axis.Positive))
        {
            value += 1;
        }

        return value;
    }

    /// <summary>The same as <see cref="GetAxis"/>: axes are never smoothed.</summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>A named button ("Jump") held this frame.</summary>
    public bool GetButton(string name) => AnyHeld(Axes.Button(name));

    /// <summary>A named button went down this frame: one of its keys went down and none was held before.</summary>
    public bool GetButtonDown(string name)
    {
        var list = Axes.Button(name);
        return AnyHeld(list) && !AnyHeldBefore(list);
    }

    /// <summary>A named button went up this frame: none of its keys is held and one was before.</summary>
    public bool GetButtonUp(string name)
    {
        var list = Axes.Button(name);
        return !AnyHeld(list) && AnyHeldBefore(list);
    }

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle) held this frame.</summary>
    public bool GetMouseButton(int button) => buttons[ButtonIndex(button)];

    public bool GetMouseButtonDown(int button)
    {
        int i = ButtonIndex(button);
        return buttons[i] && !buttonsBefore[i];
    }

    public bool GetMouseButtonUp(int button)
    {
        int i = ButtonIndex(button);
        return !buttons[i] && buttonsBefore[i];
    }

    /// <summary>Some mouse button is held this frame.</summary>
    public bool AnyMouseButton => buttons[0] || buttons[1] || buttons[2];

    /// <summary>The touch at <paramref name="index"/> in device order.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>The touch with this finger id, or the empty touch (every field zero) for an unknown id.</summary>
    public Touch GetTouchById(int fingerId)
    {
        foreach (var t in touches)
        {
            if (t.FingerId == fingerId)
            {
                return t;
            }
        }

        return default;
    }

    /// <summary>The primary pointer went down: mouse button 0 went down, or a touch began.</summary>
    public bool PrimaryPointerWentDown
    {
        get
        {
            if (GetMouseButtonDown(0))
            {
                return true;
            }

            foreach (var t in touches)
            {
                if (t.Phase == TouchPhase.Began)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The primary pointer was released: mouse button 0 went up, or the one touch down ended.</summary>
    public bool PrimaryPointerReleased =>
        GetMouseButtonUp(0) || (touches.Count == 1 && touches[0].Phase == TouchPhase.Ended);

    /// <summary>Where the primary pointer is: the first touch when there is one, else the mouse.</summary>
    public Vector2 PrimaryPointerPosition => touches.Count > 0 ? touches[0].Position : MousePosition;

    // ---- filled by the input system ------------------------------------------------------------

    internal bool[] KeysNow => keys;

    internal bool[] ButtonsNow => buttons;

    internal List<Touch> TouchList => touches;

    internal void BeginFrame()
    {
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(buttons, buttonsBefore, buttons.Length);
        Array.Clear(repeated);
        touches.Clear();
        overrides.Clear();
        typedCount = 0;
    }

    internal void SetPointer(Vector2 position, Vector2 delta, float scroll, bool present)
    {
        MousePosition = position;
        MouseDelta = delta;
        MouseScroll = scroll;
        MousePresent = present;
    }

    internal void SetScreen(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal void SetRepeated(bool[] source) => Array.Copy(source, repeated, repeated.Length);

    internal void SetTyped(ReadOnlySpan<char> chars)
    {
        chars.CopyTo(typed);
        typedCount = chars.Length;
    }

    internal void SetOverrides(List<KeyValuePair<string, float>> source) => overrides.AddRange(source);

    private bool AnyHeld(Key[] list)
    {
        foreach (var k in list)
        {
            if (keys[(int)k])
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyHeldBefore(Key[] list)
    {
        foreach (var k in list)
        {
            if (keysBefore[(int)k])
            {
                return true;
            }
        }

        return false;
    }

    private static int Index(Key key) =>
        key is > Key.None and < Key.Count ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key.");

    private static int ButtonIndex(int button) =>
        button is >= 0 and <= 2 ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0, 1 and 2.");
}
