using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// A colour effect on a text label or an image, started by a delayed call of <see cref="GO"/> 0.1 s after
/// the component is enabled. <see cref="GO"/> picks the target (the image when <see cref="isImage"/>, else
/// the text; when the chosen one is not set, the image or text on the effect's own object) and, if there is
/// one and the effect's object is active in the scene, sets its colour once per frame from then on;
/// otherwise nothing runs until the component is enabled again. Disabling the component stops it. It
/// allocates nothing once running.
/// </summary>
public abstract class LabelEffect : Component
{
    /// <summary>How fast the colour changes (cycles or pulses per second).</summary>
    public float speed;

    /// <summary>Animate <see cref="image"/> rather than <see cref="text"/>.</summary>
    public bool isImage;

    /// <summary>The text label to colour: a label in the world or a screen text.</summary>
    public Component? text;

    /// <summary>The screen image to colour when <see cref="isImage"/> is set.</summary>
    public UiImage? image;

    private Component? target;
    private RoutineHandle? running;

    protected LabelEffect(float defaultSpeed) => speed = defaultSpeed;

    /// <summary>The target the running effect colours, or null before <see cref="GO"/> found one.</summary>
    public Component? Target => target;

    /// <summary>True while the colour is being driven.</summary>
    public bool IsRunning => running is { IsRunning: true };

    /// <summary>Sets the text label to colour.</summary>
    public void SetText(Component? label) => text = label;

    /// <summary>Sets the image to colour and switches to images.</summary>
    public void SetImage(UiImage? picture)
    {
        image = picture;
        isImage = true;
    }

    /// <summary>Picks the target and starts the per-frame colouring (see the class summary).</summary>
    public void GO()
    {
        target = isImage ? image ?? GetComponent<UiImage>() : text ?? LabelPaint.TextOn(Object);
        if (target is null || !Object.ActiveInHierarchy)
        {
            return;
        }

        StopRoutine(running);
        Restart();
        running = StartRoutine(Animate());
    }

    /// <summary>Sets the effect back to its first colour (called when it starts).</summary>
    protected abstract void Restart();

    /// <summary>This frame's colour.</summary>
    protected abstract Color NextColor();

    protected override void OnEnable() => Schedule(nameof(GO), 0.1f);

    protected override void OnDisable()
    {
        StopAllRoutines();
        running = null;
    }

    private IEnumerator<Wait> Animate()
    {
        while (true)
        {
            LabelPaint.SetColor(target, NextColor());
            yield return Wait.NextFrame;
        }
    }
}
