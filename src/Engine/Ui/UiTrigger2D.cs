using System.Numerics;
using Gloomkin.Engine.Hooks;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// A trigger volume on a UI element: a circle or a box in the element's own units, centred at
/// <see cref="offset"/> from the pivot, turning and scaling with the element. After every physics step the
/// overlaps of the active triggers of each canvas are recomputed from the elements' current positions;
/// a new overlap tells both sides (enter), an ended one tells both sides (exit); there is no stay. The
/// other side's tag is its object's tag. A trigger that is switched off takes no part, and its overlaps
/// end with an exit.
/// </summary>
public sealed class UiTrigger2D : UiElement
{
    public UiTriggerShape shape;

    /// <summary>Circle radius in the element's units.</summary>
    public float radius = 10f;

    /// <summary>Box size in the element's units; zero uses the element's own size.</summary>
    public Vector2 size;

    public Vector2 offset;

    /// <summary>Invoked with the other trigger when an overlap starts.</summary>
    public Hook<UiTrigger2D> onEnter = new();

    /// <summary>Invoked with the other trigger when an overlap ends.</summary>
    public Hook<UiTrigger2D> onExit = new();

    protected override void OnEnable() => UiSystem.Ensure(Runtime).AddTrigger(this);

    protected override void OnDisable() => UiSystem.Find(Runtime)?.RemoveTrigger(this);
}
