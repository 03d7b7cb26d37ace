using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Core;

/// <summary>Shows its object's box collider as a see-through filled box in <see cref="gizmoColor"/> in the debug
/// view (<c>--debug-draw</c>); it changes nothing in the game.</summary>
public sealed class BoxColliderGizmo : Component, IDebugBoxSource
{
    public Color gizmoColor = new(1f, 0f, 0f, 0.3f);

    private BoxCollider? box;

    protected override void OnEnable()
    {
        box ??= GetComponent<BoxCollider>();
        RenderSystem.Of(Runtime).AddDebugBox(this);
    }

    protected override void OnDisable() => RenderSystem.Of(Runtime).RemoveDebugBox(this);

    public bool TryGetDebugBox(out DebugBox debugBox)
    {
        if (box is null || !box.IsAlive())
        {
            debugBox = default;
            return false;
        }

        debugBox = new DebugBox(box.WorldCenter, box.WorldRotation, box.WorldSize, gizmoColor);
        return true;
    }
}
