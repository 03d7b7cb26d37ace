using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>
/// The third-person follow camera. After every frame update it orbits the avatar: on a desktop by holding
/// the left button over the world or the right button anywhere (the cursor is locked meanwhile), on a touch
/// screen by one finger that began inside the touch area. A press or touch that began on the interface
/// locks the camera until it ends. A sphere cast keeps the camera out of walls unless it looks steeply down,
/// and a toggle switches to first person. The movement directions of the avatar follow this camera.
/// </summary>
public sealed class CameraController : Component, ILateUpdate
{
    private const float CastRadius = 0.2f;
    private const float MinCastDistance = 1f;
    private const float CollisionPitchLimit = 40f;

    /// <summary>The orbit centre: the hub's avatar at start.</summary>
    public SceneObject? player;

    /// <summary>Shows and hides the worn model for first person: the scene's skin shop, else the avatar's own model.</summary>
    public IPlayerBody? playerBody;

    /// <summary>The screen area in which a finger can start a camera drag.</summary>
    public UiImage? touchAreaImage;

    /// <summary>Only its length is used: the orbit distance.</summary>
    public Vector3 offset = new(0f, 5f, -10f);

    public Quaternion startRotationOffset = Quaternion.Identity;

    /// <summary>Height above the avatar's feet of the point the camera looks at.</summary>
    public float cameraYOffset = 2f;

    /// <summary>Extra height of the first-person eye.</summary>
    public float cameraYOffsetFirst = 1f;

    public float minXRotation = -30f;

    public float maxXRotation = 60f;

    /// <summary>Drag and mouse sensitivity, kept as its absolute value.</summary>
    public float sensitivity = 0.1f;

    /// <summary>While set, touches on the interface do not lock the camera.</summary>
    public bool isJoystick;

    public int collisionLayers = CollisionMatrix.AllLayers;

    public int ignoreCollisionLayers;

    public UiScreenRect touchAreaRect;

    /// <summary>Pitch of the orbit, degrees.</summary>
    public float rotationY;

    /// <summary>Yaw of the orbit, degrees.</summary>
    public float rotationX;

    public float currentZoom = 10f;

    public bool isFirstPerson;

    public bool isDragging;

    public int activeTouchId = -1;

    public int miltiplyerSentivity = 10;

    public readonly HashSet<int> uiLockedTouchIds = new();

    public bool uiMouseLockActive;

    public bool uiHoldLock;

    private InputSystem? input;
    private UiSystem? ui;
    private IPhysicsQueries? queries;
    private GameManager? gm;
    private Vector2 lastScreen;

    /// <summary>The scene's follow camera, set when it is made.</summary>
    public static CameraController? Instance => Slot.Value;

    private static readonly StaticSlot<CameraController> Slot = new("CameraController.Instance");

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        player ??= gm?.player;
        playerBody ??= (IPlayerBody?)PlayerCustomManager.Instance ?? player?.GetComponentInChildren<IPlayerBody>(includeInactive: true);
        input = Runtime.GetSystem<InputSystem>();
        ui = UiSystem.Find(Runtime);
        queries = Runtime.GetSystem<IPhysicsQueries>();
        Init();
        RefreshTouchArea();
        miltiplyerSentivity = 50;
        sensitivity = MathF.Abs(sensitivity);
    }

    public void SetSentivity(float value) => sensitivity = MathF.Abs(value);

    public void ChangeStateJoystick(bool value) => isJoystick = value;

    /// <summary>Restores the orbit distance and the starting rotation.</summary>
    public void Init()
    {
        currentZoom = offset.Length();
        Pose.Rotation = startRotationOffset;
    }

    /// <summary>The touch with finger <paramref name="fingerId"/>, or an empty touch when none has it.</summary>
    public Touch GetTouchById(int fingerId) => input?.GetTouchById(fingerId) ?? default;

    /// <summary>Switches between the orbit and the first-person view.</summary>
    public void SwitchToFirstPerson()
    {
        isFirstPerson = !isFirstPerson;
        if (player is not null)
        {
            var euler = player.Pose.EulerAngles;
            rotationX = euler.Y;
            rotationY = GameMath.WrapDegrees(euler.X);
            Pose.SetPositionAndRotation(player.Pose.Position + (Vector3.UnitY * cameraYOffset), Orbit());
        }

        if (isFirstPerson)
        {
            currentZoom = 0f;
            playerBody?.SetSkin(false);
        }
        else
        {
            playerBody?.SetSkin(true);
            Init();
        }
    }

    public void OnLateFrame()
    {
        if (ui is not null && ui.ScreenSize != lastScreen)
        {
            RefreshTouchArea();
        }

        UpdateUiHoldLock();
        if (player is null || player.IsDead)
        {
            return;
        }

        if (isFirstPerson)
        {
            HandleFirstPersonView();
        }
        else
        {
            HandleRotation();
            HandleCollision();
        }
    }

    /// <summary>Recomputes the touch area from its image; called at start and whenever the screen size changes.</summary>
    public void RefreshTouchArea()
    {
        if (ui is not null)
        {
            lastScreen = ui.ScreenSize;
        }

        if (touchAreaImage.IsAlive())
        {
            touchAreaRect = touchAreaImage!.Rect.ScreenRect;
        }
    }

    private void UpdateUiHoldLock()
    {
        if (isJoystick || ui is null || !ui.EventSystemExists || input is null)
        {
            uiLockedTouchIds.Clear();
            uiMouseLockActive = false;
            uiHoldLock = false;
            return;
        }

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase == TouchPhase.Began && ui.IsPointerOverUi(touch.FingerId))
            {
                uiLockedTouchIds.Add(touch.FingerId);
            }
            else if (touch.IsFinished)
            {
                uiLockedTouchIds.Remove(touch.FingerId);
            }
        }

        if (IsPc)
        {
            bool down = input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1) || input.GetMouseButtonDown(2);
            if (down && ui.IsPointerOverUi())
            {
                uiMouseLockActive = true;
            }
            else if (uiMouseLockActive && !input.AnyMouseButton)
            {
                uiMouseLockActive = false;
            }
        }

        bool was = uiHoldLock;
        uiHoldLock = uiMouseLockActive || uiLockedTouchIds.Count > 0;
        if (uiHoldLock && !was)
        {
            ResetDrag();
            ReleaseCursor();
        }
    }

    private void HandleRotation()
    {
        if (uiHoldLock)
        {
            ReleaseCursor();
            ResetDrag();
        }
        else
        {
            if (IsPc && input is not null)
            {
                bool left = input.GetMouseButton(0) && !(ui?.IsPointerOverUi() ?? false);
                if (left || input.GetMouseButton(1))
                {
                    SetCursorLocked(true);
                    MouseTurn();
                }
                else
                {
                    ReleaseCursor();
                }
            }

            if (ChooseFinger())
            {
                Drag();
            }
        }

        var q = Orbit();
        var centre = player!.Pose.Position;
        var position = centre - (Vector3.Transform(Vector3.UnitZ, q) * currentZoom);
        Pose.Position = position;
        Pose.LookAt(centre);
        Pose.Position = position + (Vector3.UnitY * cameraYOffset);
    }

    private void HandleCollision()
    {
        if (rotationY > CollisionPitchLimit)
        {
            return;
        }

        var origin = player!.Pose.Position + (Vector3.UnitY * cameraYOffset);
        var towards = Pose.Position - origin;
        float length = towards.Length();
        var dir = length < 0.00001f ? Vector3.Zero : towards / length;
        int mask = collisionLayers & ~ignoreCollisionLayers;
        queries ??= Runtime.GetSystem<IPhysicsQueries>();
        if (dir != Vector3.Zero && queries is not null &&
            queries.SphereCast(origin, CastRadius, dir, out var hit, currentZoom, mask, TriggerRule.Ignore))
        {
            float distance = MathF.Max(MinCastDistance, Vector3.Distance(origin, hit.Point));
            Pose.Position = origin + (dir * (distance - CastRadius));
        }
        else
        {
            Pose.Position = origin + (dir * currentZoom);
        }

        Pose.LookAt(origin);
    }

    private void HandleFirstPersonView()
    {
        if (uiHoldLock)
        {
            ResetDrag();
        }
        else
        {
            if (IsPc && input is not null && input.GetMouseButton(1))
            {
                MouseTurn();
            }

            if (input is null || input.TouchCount == 0)
            {
                ResetDrag();
            }
            else if (ChooseFinger())
            {
                Drag();
            }
        }

        Pose.Rotation = Orbit();
        Pose.Position = player!.Pose.Position + (Vector3.UnitY * (cameraYOffset + cameraYOffsetFirst));
    }

    private void MouseTurn()
    {
        float scale = Clock.Delta * sensitivity * miltiplyerSentivity;
        rotationX += input!.GetAxis("Mouse X") * scale;
        rotationY = Math.Clamp(rotationY - (input.GetAxis("Mouse Y") * scale), minXRotation, maxXRotation);
    }

    /// <summary>Picks the first new touch inside the touch area when none is tracked; true when one is.</summary>
    private bool ChooseFinger()
    {
        if (input is null)
        {
            return false;
        }

        if (activeTouchId == -1)
        {
            var touches = input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                if (touch.Phase == TouchPhase.Began && touchAreaRect.Contains(touch.Position))
                {
                    activeTouchId = touch.FingerId;
                    isDragging = true;
                    break;
                }
            }
        }

        return activeTouchId != -1;
    }

    private void Drag()
    {
        var touch = GetTouchById(activeTouchId);
        if (isDragging && touch.Phase == TouchPhase.Moved && touch.FingerId == activeTouchId)
        {
            rotationX += touch.DeltaPosition.X * sensitivity * Clock.Delta;
            rotationY = Math.Clamp(rotationY - (touch.DeltaPosition.Y * sensitivity * Clock.Delta), minXRotation, maxXRotation);
        }
        else if (touch.FingerId == activeTouchId && touch.IsFinished)
        {
            ResetDrag();
        }
    }

    private void ResetDrag()
    {
        isDragging = false;
        activeTouchId = -1;
    }

    private Quaternion Orbit() => GameMath.FromEuler(rotationY, rotationX, 0f);

    private bool IsPc => gm?.isPC ?? true;

    /// <summary>Frees the cursor, except while the developer mode keeps it locked under a hidden interface.</summary>
    private void ReleaseCursor()
    {
        if (CreativeModeManager.Instance is { HoldsCursor: true })
        {
            return;
        }

        SetCursorLocked(false);
    }

    /// <summary>Changes the cursor lock only when it changes: some backends re-centre the cursor on unlock.</summary>
    private void SetCursorLocked(bool locked)
    {
        if (input is null || input.Cursor.Locked == locked)
        {
            return;
        }

        input.Cursor.Locked = locked;
    }
}
