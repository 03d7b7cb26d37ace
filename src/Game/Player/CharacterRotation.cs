/*
 * Runs a drag, coast and return cycle on the character, using the first touch when there is one
 * and the mouse otherwise. OnFrame handles the pointer first and stops there while isRotating is
 * set. In other frames it adds to idleTimer, applies and damps currentRotationSpeed, and past the
 * idle limit eases the character back. The drag branches leave behind the speed that the coast
 * uses, so input must be handled before the coast.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Player;

/// <summary>
/// The skin preview's turntable: dragging inside <see cref="rotationArea"/> turns <see cref="character"/>
/// about its own vertical, a release leaves it coasting with damped inertia, and after
/// <see cref="idleTime"/> seconds without input it turns back to its start pose.
/// </summary>
public sealed class CharacterRotation : Component, IFrameUpdate
{
    public SceneObject? character;

    /// <summary>
    /// Without an area no drag can start, but the coast and the return still run.
    /// </summary>
    public UiRect? rotationArea;

    /// <summary>10 on touch screens, 5000 on a desktop (set at start).</summary>
    public float rotationSpeed = 10f;

    public float returnSpeed = 2f;

    public float idleTime = 3f;

    public float startRotationY = -35f;

    public float inertiaDamping = 5f;

    public bool isRotating;

    public float idleTimer;

    /// <summary>Degrees per second of the coast after a release.</summary>
    public float currentRotationSpeed;

    public Quaternion startRotation = Quaternion.Identity;

    private InputSystem? input;

    protected override void OnStart()
    {
        input = Runtime.GetSystem<InputSystem>();
        if (character is not null)
        {
            character.Pose.Rotation = GameMath.FromEuler(0f, startRotationY, 0f);
            startRotation = character.Pose.Rotation;
        }

        // On a desktop this replaces whatever speed was set on the field beforehand.
        if (GameManager.Instance?.isPC ?? false)
        {
            rotationSpeed = 5000f;
        }
    }

    public void OnFrame()
    {
        if (character is null || input is null)
        {
            return;
        }

        float dt = Clock.Delta;
        bool touches = input.TouchCount > 0;
        var pointer = touches ? input.GetTouch(0).Position : input.MousePosition;
        if (rotationArea is not null && rotationArea.ScreenToLocal(pointer, out var local) && rotationArea.LocalRect.Contains(local))
        {
            if (!touches)
            {
                if (input.GetMouseButtonDown(0))
                {
                    idleTimer = 0f;
                    isRotating = true;
                    // A new press stops a coast still running, so the old spin does not resume on
                    // release.
                    currentRotationSpeed = 0f;
                }
                else if (input.GetMouseButtonUp(0))
                {
                    isRotating = false;
                }
                else if (isRotating)
                {
                    float delta = input.GetAxis("Mouse X");
                    Turn(delta, dt);
                    idleTimer = 0f;
                    // Overwritten each held frame, so only the last one before release sets the
                    // coast: an axis of 0.1 at speed 5000 gives -500 degrees per second, and
                    // holding still gives 0.
                    currentRotationSpeed = rotationSpeed * -delta;
                }
            }
            else
            {
                var touch = input.GetTouch(0);
                if (touch.Phase == TouchPhase.Began)
                {
                    idleTimer = 0f;
                    currentRotationSpeed = 0f;
                    isRotating = true;
                }
                else if (touch.IsFinished)
                {
                    isRotating = false;
                }
                else if (isRotating && touch.Phase == TouchPhase.Moved)
                {
                    Turn(touch.DeltaPosition.X, dt);
                    idleTimer = 0f;
                    currentRotationSpeed = -(touch.DeltaPosition.X * rotationSpeed) * dt;
                }
            }
        }
        else if (input.GetMouseButtonUp(0) || !touches)
        {
            // Without touches, leaving the area ends the drag, and coming back with the button
            // held does not resume it, as only a new press sets isRotating.
            isRotating = false;
        }

        if (isRotating)
        {
            return;
        }

        idleTimer += dt;
        if (MathF.Abs(currentRotationSpeed) > 0.01f)
        {
            character.Pose.Rotate(new Vector3(0f, currentRotationSpeed * dt, 0f));
            // With damping 5 and a 0.02 s frame, a tenth of the speed goes: -500 becomes -450. The
            // clamp keeps a long frame from overshooting zero and reversing the spin.
            currentRotationSpeed = GameMath.LerpUnclamped(currentRotationSpeed, 0f, Math.Clamp(inertiaDamping * dt, 0f, 1f));
        }

        if (idleTimer >= idleTime)
        {
            var home = GameMath.FromEuler(0f, startRotationY, 0f);
            character.Pose.Rotation = Quaternion.Slerp(character.Pose.Rotation, home, Math.Clamp(returnSpeed * dt, 0f, 1f));
            // Clears any remaining coast, which would otherwise work against the return.
            currentRotationSpeed = 0f;
        }
    }

    private void Turn(float delta, float dt)
    {
        // Negated so that a positive delta turns the character by a negative angle: 0.1 at speed
        // 5000 over 0.02 s gives -10 degrees.
        float degrees = -(delta * rotationSpeed) * dt;
        character!.Pose.Rotate(new Vector3(0f, degrees, 0f));
    }
}
