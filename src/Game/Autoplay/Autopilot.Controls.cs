using System;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Player;

namespace Gloomkin.Game.Autoplay;

/// <summary>The autopilot's hands: the E hold, clicks, the camera drag and the walking keys. Chapters play
/// through the public ones.</summary>
public sealed partial class Autopilot
{
    /// <summary>Holds E from a press while the prompt is open; a hold that outlasts the fill by a second is
    /// let go for one frame and pressed again.</summary>
    public void HoldE(float duration) => Hold(duration);

    /// <summary>
    /// Clicks a shown control with the left button: rests the pointer on it for a frame, presses for a frame,
    /// lets go, and so on while it is called. True in the frame the button is let go; the control reacts when
    /// the next frame reads the input, so a chapter waits for the game state the click changes. A control
    /// that is not on screen is not clicked.
    /// </summary>
    public bool Click(UiRect rect)
    {
        if (!rect.IsActiveAndEnabled || rect.ScreenRect.Width <= 0f)
        {
            return false;
        }

        overlay!.PointerAt = VisiblePoint(rect);
        int phase = clickFrames++ % 3;
        overlay.SetMouseButton(0, phase == 1);
        return phase == 2;
    }

    /// <summary>Clicks the left button at <paramref name="screen"/> (pixels, origin bottom left), in the same three
    /// frames as <see cref="Click(UiRect)"/>: for a click on the world rather than on a control.</summary>
    public bool ClickAt(Vector2 screen)
    {
        overlay!.PointerAt = screen;
        int phase = clickFrames++ % 3;
        overlay.SetMouseButton(0, phase == 1);
        return phase == 2;
    }

    /// <summary>Clicks the control <paramref name="control"/> sits on (see <see cref="Click(UiRect)"/>).</summary>
    public bool Click(Component control) =>
        control.Object.GetComponent<UiRect>() is { } rect && Click(rect);

    /// <summary>Buys the road monster <paramref name="target"/>: walks up to it and holds E while the buy prompt
    /// offers that monster; with no target it stands still with E let go.</summary>
    public void BuyOnTheRoad(Monsters.Monster? target)
    {
        if (target is null)
        {
            StopWalking();
            LetGoOfE();
            return;
        }

        WalkTo(target.Pose.Position, reach);
        if (Monsters.Prompts.MonsterSellUI.Instance is { sendToBase: true } prompt && ReferenceEquals(prompt.currentMonster, target))
        {
            HoldE(prompt.holdDuration);
        }
        else
        {
            LetGoOfE();
        }
    }

    /// <summary>Walks the avatar to <paramref name="target"/>; true, with the keys let go, once it stands within
    /// <paramref name="within"/> on the ground plane.</summary>
    public bool WalkTo(Vector3 target, float within) =>
        PlayerController.Instance is { } player && WalkTowards(player, target, within);

    private void Hold(float duration)
    {
        double now = Clock.Time;
        if (holdStart >= 0f && now - holdStart > duration + 1f)
        {
            LetGoOfE();
            return;
        }

        if (holdStart < 0f)
        {
            holdStart = now;
        }

        overlay!.SetKey(Key.E, true);
    }

    /// <summary>Holds or lets go of <paramref name="key"/> from the next frame on (a chapter that edits a text field).</summary>
    public void PressKey(Key key, bool down) => overlay!.SetKey(key, down);

    /// <summary>Types <paramref name="text"/> in the next frame, into the text field that has the keyboard.</summary>
    public void Type(string text) => overlay!.Type(text);

    public void LetGoOfE()
    {
        overlay!.SetKey(Key.E, false);
        holdStart = -1f;
    }

    /// <summary>Drags the camera round with the right button until it has turned <see cref="orbitDegrees"/>.</summary>
    private void Orbit()
    {
        if (orbitDone || GameManager.Instance?.playerCamera?.Object.GetComponent<CameraController>() is not { } camera)
        {
            return;
        }

        if (!orbiting)
        {
            // The pointer goes over the game view first, so the press is not taken by a control.
            var input = Runtime.GetSystem<InputSystem>();
            overlay!.PointerAt = new Vector2((input?.ScreenWidth ?? 1280) / 2f, (input?.ScreenHeight ?? 720) / 2f);
            orbiting = true;
            orbitFrom = camera.rotationX;
        }

        if (MathF.Abs(camera.rotationX - orbitFrom) >= orbitDegrees)
        {
            overlay!.SetMouseButton(1, false);
            overlay.PointerAt = null;
            orbitDone = true;
            Say("orbited the camera by " + Text((long)MathF.Round(camera.rotationX - orbitFrom)) + " degrees");
            return;
        }

        overlay!.SetMouseButton(1, true);
        overlay.MoveMouseBy(new Vector2(dragPixels, 0f));
    }

    /// <summary>
    /// Presses the movement keys that lead the avatar to <paramref name="target"/> as the camera faces now;
    /// true, with the keys let go, once it stands within <paramref name="within"/> on the ground plane. An
    /// avatar that makes no headway for a while jumps and side-steps.
    /// </summary>
    private bool WalkTowards(PlayerController player, Vector3 target, float within)
    {
        var to = Flat(target - player.Pose.Position);
        float distance = to.Length();
        if (distance <= within)
        {
            StopWalking();
            return true;
        }

        var camera = GameManager.Instance?.playerCamera;
        var rotation = camera is not null && camera.IsAlive() ? camera.Pose.Rotation : Quaternion.Identity;
        var forward = Flat(Vector3.Transform(Vector3.UnitZ, rotation));
        var right = Flat(Vector3.Transform(Vector3.UnitX, rotation));
        forward = forward == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(forward);
        right = right == Vector3.Zero ? Vector3.UnitX : Vector3.Normalize(right);
        var wanted = to / distance;
        double now = Clock.Time;
        if (now < strafeUntil)
        {
            var side = Vector3.Cross(Vector3.UnitY, wanted);
            wanted = Vector3.Normalize(wanted + ((strafeLeft ? -1f : 1f) * 1.5f * side));
        }

        float h = Vector3.Dot(wanted, right);
        float v = Vector3.Dot(wanted, forward);

        // Eight directions, as with the keys: a component counts when it is at least sin 22.5° of the whole.
        const float Threshold = 0.38f;
        overlay!.SetKey(Key.W, v > Threshold);
        overlay.SetKey(Key.S, v < -Threshold);
        overlay.SetKey(Key.D, h > Threshold);
        overlay.SetKey(Key.A, h < -Threshold);
        overlay.SetKey(Key.Space, false);

        if (distance < stuckCheckDistance - StuckProgress)
        {
            stuckCheckDistance = distance;
            stuckCheckTime = now;
        }
        else if (now - stuckCheckTime > StuckSeconds)
        {
            overlay.SetKey(Key.Space, true);
            strafeLeft = !strafeLeft;
            strafeUntil = now + 0.6f;
            stuckCheckTime = now;
            stuckCheckDistance = distance;
        }

        return false;
    }

    public void StopWalking()
    {
        foreach (var key in MoveKeys)
        {
            overlay!.SetKey(key, false);
        }

        overlay!.SetKey(Key.Space, false);
        stuckCheckDistance = float.PositiveInfinity;
        stuckCheckTime = Clock.Time;
    }

    /// <summary>Where a click reaches <paramref name="rect"/>: its middle, or, when something shown above covers
    /// the middle (the advert banner over a low button), the first of a few points nearer its edges that is not
    /// covered, as a person clicks the part of a button they see.</summary>
    private Vector2 VisiblePoint(UiRect rect)
    {
        var box = rect.ScreenRect;
        var centre = box.Center;
        if (Reaches(rect, centre))
        {
            return centre;
        }

        for (int i = 0; i < VisibleFractions.Length; i++)
        {
            var point = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * VisibleFractions[i]));
            if (Reaches(rect, point))
            {
                return point;
            }
        }

        return centre;
    }

    private static readonly float[] VisibleFractions = { 0.85f, 0.15f, 0.95f, 0.05f };

    /// <summary>Whether a click at <paramref name="screen"/> lands on <paramref name="rect"/> or something inside it.</summary>
    private bool Reaches(UiRect rect, Vector2 screen)
    {
        if (Runtime.GetSystem<UiSystem>() is not { } ui)
        {
            return true;
        }

        for (var o = ui.Raycast(screen)?.Object; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, rect.Object))
            {
                return true;
            }
        }

        return false;
    }
}
