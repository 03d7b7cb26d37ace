/*
 * Adds finger drags up into a yaw and a pitch and rebuilds the object's rotation from those two
 * angles. OnStart loads the stored sensitivity, shows it on the slider if there is one, and reads
 * the touch area from a live image. From then on OnFrame claims one finger and follows it by id
 * until it finishes. The slider callback writes the same sensitivity field that the next drag
 * frame reads.
 */
using System;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Player;

/// <summary>
/// Turns its object by dragging one finger that began inside a screen area, with its own sensitivity stored
/// under "sensitivityCamera". Frame time plays no part.
/// </summary>
public sealed class CameraRotation : Component, IFrameUpdate
{
    public const string SensitivityKey = "sensitivityCamera";

    public float sensitivity = 0.1f;

    public UiImage? touchAreaImage;

    public UiSlider? sentivitySlider;

    public UiScreenRect touchAreaRect;

    public bool isDragging;

    /// <summary>
    /// Id of the claimed finger, or -1 while none is claimed; OnFrame looks for a new finger only
    /// at -1.
    /// </summary>
    public int activeTouchId = -1;

    public float minRotationX = -90f;

    public float maxRotationX = 90f;

    /// <summary>Pitch, degrees.</summary>
    public float rotationX;

    /// <summary>Yaw, degrees.</summary>
    public float rotationY;

    private InputSystem? input;

    protected override void OnStart()
    {
        input = Runtime.GetSystem<InputSystem>();
        sensitivity = Runtime.Prefs.GetFloat(SensitivityKey, 0.1f);
        if (sentivitySlider is not null)
        {
            sentivitySlider.Value = sensitivity;
        }

        if (touchAreaImage.IsAlive())
        {
            touchAreaRect = touchAreaImage!.Rect.ScreenRect;
        }
    }

    /// <summary>Bound to the slider: stores the value and uses it.</summary>
    public void OnChangeValueSentivity(float value)
    {
        Runtime.Prefs.SetFloat(SensitivityKey, value);
        sensitivity = value;
    }

    public Touch GetTouchById(int fingerId) => input?.GetTouchById(fingerId) ?? default;

    public void OnFrame()
    {
        if (input is null || input.TouchCount == 0)
        {
            return;
        }

        if (activeTouchId == -1)
        {
            var touches = input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                // A finger is claimed only if it begins inside the area, so one that slides in
                // from outside does not turn the object.
                if (touches[i].Phase == TouchPhase.Began && touchAreaRect.Contains(touches[i].Position))
                {
                    activeTouchId = touches[i].FingerId;
                    isDragging = true;
                    break;
                }
            }

            if (activeTouchId == -1)
            {
                return;
            }
        }

        var touch = GetTouchById(activeTouchId);
        if (touch.FingerId != activeTouchId)
        {
            return;
        }

        if (isDragging && touch.Phase == TouchPhase.Moved)
        {
            rotationY += touch.DeltaPosition.X * sensitivity;
            // With sensitivity 0.1, a DeltaPosition.Y of 50 lowers the pitch by 5 degrees; from
            // -88 that gives -93, which the default limits hold at -90.
            rotationX = Math.Clamp(rotationX - (touch.DeltaPosition.Y * sensitivity), minRotationX, maxRotationX);
            Pose.Rotation = GameMath.FromEuler(rotationX, rotationY, 0f);
        }
        else if (touch.IsFinished)
        {
            isDragging = false;
            activeTouchId = -1;
        }
    }
}
