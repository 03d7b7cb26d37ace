using System.Numerics;
using Gloomkin.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Input;

/// <summary>
/// Input from the raylib window: keys, mouse buttons, position, movement and wheel, typed characters and
/// the window size. Positions are flipped to a bottom-left origin. While the cursor is locked the position
/// reads the window centre and the movement is still reported. The platform's touch points are read only
/// when <see cref="ReadTouches"/> is set (a touch device): on a desktop raylib reports the mouse as touch
/// point 0, which must not reach the game as a finger.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private bool locked;

    /// <summary>Read the platform's touch points (off on a desktop).</summary>
    public bool ReadTouches { get; set; }

    public void Poll(InputFrame frame)
    {
        int width = RL.GetScreenWidth();
        int height = RL.GetScreenHeight();
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;
        var codes = RaylibKeyMap.Codes;
        var keys = frame.Keys;
        var repeated = frame.KeysRepeated;
        for (int i = 1; i < codes.Length; i++)
        {
            var code = codes[i];
            if (code == KeyboardKey.Null)
            {
                continue;
            }

            keys[i] = RL.IsKeyDown(code);
            repeated[i] = keys[i] && RL.IsKeyPressedRepeat(code);
        }

        frame.MouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        frame.MouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        var delta = RL.GetMouseDelta();
        frame.MouseDelta = new Vector2(delta.X, -delta.Y);
        if (locked)
        {
            frame.MousePosition = new Vector2(width * 0.5f, height * 0.5f);
        }
        else
        {
            var p = RL.GetMousePosition();
            frame.MousePosition = new Vector2(p.X, height - p.Y);
        }

        frame.Wheel = RL.GetMouseWheelMove();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            frame.AddTyped(c);
        }

        if (ReadTouches)
        {
            int count = RL.GetTouchPointCount();
            for (int i = 0; i < count; i++)
            {
                var p = RL.GetTouchPosition(i);
                frame.Touches.Add(new RawTouch(RL.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
            }
        }
    }

    public void ApplyCursor(bool locked, bool visible)
    {
        if (locked != this.locked)
        {
            this.locked = locked;
            if (locked)
            {
                RL.DisableCursor();
            }
            else
            {
                RL.EnableCursor();
            }
        }

        if (!locked)
        {
            if (visible)
            {
                RL.ShowCursor();
            }
            else
            {
                RL.HideCursor();
            }
        }
    }
}
