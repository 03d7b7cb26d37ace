using System;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// A group over an element and everything below it: <see cref="Alpha"/> multiplies their colours' alpha,
/// <see cref="interactable"/> off makes every control below non-interactable, and
/// <see cref="blocksRaycasts"/> off lets the pointer pass through them to what lies beneath. Groups nest:
/// alphas multiply, and any group that is off wins, unless <see cref="ignoreParentGroups"/> is set.
/// Takes effect at the next layout pass.
/// </summary>
public sealed class UiGroup : UiElement
{
    public bool interactable = true;

    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;

    [Authored]
    private float alpha = 1f;

    /// <summary>0..1, clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected override void OnEnable() => Rect.Group ??= this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.Group, this))
        {
            Rect.Group = null;
        }
    }
}
