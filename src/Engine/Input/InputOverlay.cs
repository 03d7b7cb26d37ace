using System;
using System.Numerics;

namespace Gloomkin.Engine.Input;

/// <summary>
/// A backend that lays made-up input over a real one, for a program that plays itself: keys and mouse
/// buttons set here read as held on top of the device's, and pointer movement and text added here are reported
/// in the next poll on top of the device's. Everything else (position, touches, window size) and every
/// cursor change passes straight through to the wrapped backend.
/// </summary>
public sealed class InputOverlay : IInputBackend
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[3];
    private Vector2 movement;
    private string typing = string.Empty;

    public InputOverlay(IInputBackend inner) => Inner = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>The real backend underneath.</summary>
    public IInputBackend Inner { get; }

    /// <summary>Holds or lets go of <paramref name="key"/> from the next poll on.</summary>
    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public bool IsKeyHeld(Key key) => keys[(int)key];

    /// <summary>Holds or lets go of mouse button 0 (left), 1 (right) or 2 (middle) from the next poll on.</summary>
    public void SetMouseButton(int button, bool down) => buttons[button] = down;

    /// <summary>Pointer movement in pixels (y up) reported once, in the next poll.</summary>
    public void MoveMouseBy(Vector2 pixels) => movement += pixels;

    /// <summary>Characters typed once, in the next poll, after the device's own.</summary>
    public void Type(string text) => typing += text ?? string.Empty;

    /// <summary>While set, the pointer reads as resting at this screen position (pixels, origin bottom
    /// left); null leaves it where the device has it.</summary>
    public Vector2? PointerAt { get; set; }

    /// <summary>Lets go of every key and button and drops movement not yet reported.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(buttons);
        movement = Vector2.Zero;
        typing = string.Empty;
        PointerAt = null;
    }

    public void Poll(InputFrame frame)
    {
        Inner.Poll(frame);
        var held = frame.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            held[i] |= keys[i];
        }

        for (int i = 0; i < buttons.Length; i++)
        {
            frame.MouseButtons[i] |= buttons[i];
        }

        if (PointerAt is { } at)
        {
            frame.MousePosition = at;
        }

        if (movement != Vector2.Zero)
        {
            frame.MouseDelta += movement;
            movement = Vector2.Zero;
        }

        if (typing.Length > 0)
        {
            foreach (var rune in typing.EnumerateRunes())
            {
                frame.AddTyped(rune.Value);
            }

            typing = string.Empty;
        }
    }

    public void ApplyCursor(bool locked, bool visible) => Inner.ApplyCursor(locked, visible);
}
