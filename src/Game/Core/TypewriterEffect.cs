using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>Every time it is enabled, types <see cref="fullText"/> into the label on its own object one character
/// every <see cref="delay"/> seconds of game time, from an empty label (a typing under way starts again).</summary>
public sealed class TypewriterEffect : Component
{
    public float delay = 0.05f;

    public string fullText = string.Empty;

    [Engine.Templates.NotCopied]
    public UiText? label;

    [Engine.Templates.NotCopied]
    public RoutineHandle? typing;

    protected override void OnEnable()
    {
        label = GetComponent<UiText>();
        if (typing is not null)
        {
            StopRoutine(typing);
        }

        typing = label is null ? null : StartRoutine(Type(label));
    }

    private IEnumerator<Wait> Type(UiText target)
    {
        target.text = string.Empty;
        string text = fullText ?? string.Empty;
        for (int i = 0; i < text.Length; i++)
        {
            target.text = text.Substring(0, i + 1);
            yield return Wait.Seconds(delay);
        }

        typing = null;
    }
}
