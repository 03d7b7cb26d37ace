using System;
using System.Collections.Generic;
using System.Numerics;

namespace Gloomkin.Engine.Input;

/// <summary>
/// The raw device state of one frame as a backend reports it: which keys and mouse buttons are down, the
/// mouse position and movement, the wheel, the fingers on the screen, the characters typed and the window
/// size. Positions are screen pixels with the origin at the bottom left and y up; backends whose platform
/// counts from the top flip y before writing here. The input system clears the frame before each poll.
/// </summary>
public sealed class InputFrame
{
    /// <summary>At most this many characters are kept per frame; the rest of a paste is dropped.</summary>
    public const int TypedCapacity = 256;

    private readonly char[] typed = new char[TypedCapacity];

    /// <summary>Keys held down now, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>Keys the platform repeats this frame because they are held (for text editing).</summary>
    public bool[] KeysRepeated { get; } = new bool[(int)Key.Count];

    /// <summary>Mouse buttons 0 (left), 1 (right) and 2 (middle) held down now.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement since the last frame in pixels, y up; reported even while the cursor is locked.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement this frame; positive is away from the user (scrolls up).</summary>
    public float Wheel { get; set; }

    /// <summary>The fingers on the screen, in device order.</summary>
    public List<RawTouch> Touches { get; } = new(10);

    /// <summary>Axis values a scripted backend forces, by axis name; empty for real devices.</summary>
    public List<KeyValuePair<string, float>> AxisOverrides { get; } = new();

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public int TypedCount { get; private set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, TypedCount);

    /// <summary>Adds one typed code point (letters outside the basic plane become two chars). Control
    /// characters are ignored: editing keys arrive as keys.</summary>
    public void AddTyped(int codepoint)
    {
        if (codepoint < 32 || codepoint == 127 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF))
        {
            return;
        }

        if (codepoint < 0x10000)
        {
            if (TypedCount < TypedCapacity)
            {
                typed[TypedCount++] = (char)codepoint;
            }

            return;
        }

        if (TypedCount + 2 <= TypedCapacity)
        {
            int v = codepoint - 0x10000;
            typed[TypedCount++] = (char)(0xD800 + (v >> 10));
            typed[TypedCount++] = (char)(0xDC00 + (v & 0x3FF));
        }
    }

    /// <summary>Resets everything a backend writes each frame. Screen size is kept.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(KeysRepeated);
        Array.Clear(MouseButtons);
        MouseDelta = Vector2.Zero;
        Wheel = 0;
        Touches.Clear();
        AxisOverrides.Clear();
        TypedCount = 0;
    }
}
