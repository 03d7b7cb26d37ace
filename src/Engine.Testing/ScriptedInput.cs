using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Gloomkin.Engine.Device;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// Input for headless runs, set by the test: keys (held, or played frame by frame from a timeline), the
/// mouse (position, buttons, wheel, movement), fingers with ids, typed text, forced axis values and the
/// window size. Everything set takes effect at the start of the next frame, when the input system polls;
/// wheel, movement and typed text last one frame. Cursor changes are recorded in <see cref="CursorCalls"/>.
/// Positions are screen pixels, origin bottom left, y up.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[3];
    private readonly List<RawTouch> touches = new();
    private readonly List<KeyValuePair<string, float>> axes = new();
    private readonly List<(Key Key, string Pattern, long Start)> timelines = new();
    private readonly List<(long Frame, Action Action)> scheduled = new();
    private readonly StringBuilder typed = new();
    private Vector2 mouse;
    private Vector2 delta;
    private float wheel;
    private long polls;

    /// <summary>The input system reading this script, once <see cref="Install"/> made it.</summary>
    public InputSystem? System { get; private set; }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public Vector2 MousePosition => mouse;

    /// <summary>Every cursor change handed to the backend: (locked, visible).</summary>
    public List<(bool Locked, bool Visible)> CursorCalls { get; } = new();

    /// <summary>Frames polled so far.</summary>
    public long Frames => polls;

    /// <summary>
    /// Adds an input system over a new script to the host's runtime, and a UI system when it has none
    /// (tests that need physics add it before calling this). <paramref name="device"/> decides desktop (no
    /// touches), or phone with touch simulation (the mouse is finger 0); with none, scripted fingers are
    /// read as on a phone.
    /// </summary>
    public static ScriptedInput Install(HeadlessHost host, IDeviceFacts? device = null)
    {
        var script = new ScriptedInput();
        script.System = host.Runtime.AddSystem(new InputSystem(script, device));
        UiSystem.Ensure(host.Runtime);
        return script;
    }

    // ---- keys ----------------------------------------------------------------------------------

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public void Press(Key key) => SetKey(key, true);

    public void Release(Key key) => SetKey(key, false);

    /// <summary>
    /// Plays a key from the next frame on, one character per frame: '#' held, '.' up. After the pattern the
    /// key stays as the last character left it. "..##." is up for two frames, held for two, then up.
    /// </summary>
    public void PlayKey(Key key, string pattern)
    {
        foreach (char c in pattern)
        {
            if (c is not ('#' or '.'))
            {
                throw new ArgumentException("A key timeline is made of '#' (held) and '.' (up).", nameof(pattern));
            }
        }

        timelines.Add((key, pattern, polls + 1));
    }

    // ---- mouse ---------------------------------------------------------------------------------

    public void MoveMouse(Vector2 position) => mouse = position;

    public void MoveMouse(float x, float y) => mouse = new Vector2(x, y);

    public void SetMouseButton(int button, bool down) => buttons[button] = down;

    /// <summary>Wheel movement for the next frame; positive away from the user.</summary>
    public void ScrollWheel(float amount) => wheel += amount;

    /// <summary>Pointer movement for the next frame, reported even when the position does not change (a
    /// locked cursor). Without it, movement is the change of position.</summary>
    public void MoveMouseBy(Vector2 movement) => delta += movement;

    // ---- touches -------------------------------------------------------------------------------

    public void TouchDown(int id, Vector2 position)
    {
        TouchUp(id);
        touches.Add(new RawTouch(id, position));
    }

    public void TouchMove(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            throw new InvalidOperationException($"Finger {id} is not down.");
        }

        touches[i] = new RawTouch(id, position);
    }

    public void TouchUp(int id)
    {
        int i = IndexOf(id);
        if (i >= 0)
        {
            touches.RemoveAt(i);
        }
    }

    /// <summary>The system takes the finger away: it is reported Canceled in the next frame, then gone.</summary>
    public void TouchCancel(int id)
    {
        int i = IndexOf(id);
        if (i >= 0)
        {
            touches[i] = new RawTouch(id, touches[i].Position, canceled: true);
        }
    }

    // ---- text and axes -------------------------------------------------------------------------

    /// <summary>Characters typed in the next frame.</summary>
    public void Type(string text) => typed.Append(text);

    /// <summary>Forces a named axis to a value until <see cref="ClearAxis"/>.</summary>
    public void SetAxis(string name, float value)
    {
        ClearAxis(name);
        axes.Add(new KeyValuePair<string, float>(name, value));
    }

    public void ClearAxis(string name) => axes.RemoveAll(p => string.Equals(p.Key, name, StringComparison.Ordinal));

    /// <summary>Runs <paramref name="action"/> just before the frame <paramref name="framesFromNow"/> frames
    /// ahead samples its input (1 is the next frame).</summary>
    public void At(int framesFromNow, Action action) => scheduled.Add((polls + Math.Max(1, framesFromNow), action));

    // ---- the backend ---------------------------------------------------------------------------

    public void Poll(InputFrame frame)
    {
        polls++;
        for (int i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].Frame == polls)
            {
                var action = scheduled[i].Action;
                scheduled.RemoveAt(i--);
                action();
            }
        }

        for (int i = timelines.Count - 1; i >= 0; i--)
        {
            var (key, pattern, start) = timelines[i];
            long index = polls - start;
            if (index >= 0 && index < pattern.Length)
            {
                keys[(int)key] = pattern[(int)index] == '#';
            }

            if (index >= pattern.Length - 1)
            {
                timelines.RemoveAt(i);
            }
        }
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        Array.Copy(keys, frame.Keys, keys.Length);
        Array.Copy(buttons, frame.MouseButtons, buttons.Length);
        frame.MousePosition = mouse;
        frame.MouseDelta = delta;
        frame.Wheel = wheel;
        frame.Touches.AddRange(touches);
        frame.AxisOverrides.AddRange(axes);
        if (typed.Length > 0)
        {
            foreach (var rune in typed.ToString().EnumerateRunes())
            {
                frame.AddTyped(rune.Value);
            }

            typed.Clear();
        }

        wheel = 0;
        delta = Vector2.Zero;
        touches.RemoveAll(static t => t.Canceled);
    }

    public void ApplyCursor(bool locked, bool visible) => CursorCalls.Add((locked, visible));

    private int IndexOf(int id)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
