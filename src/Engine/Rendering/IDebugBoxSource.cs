namespace Gloomkin.Engine.Rendering;

/// <summary>
/// Something the debug view draws as a filled box while it is listed with
/// <see cref="RenderSystem.AddDebugBox"/>; nothing draws it when the debug view is off.
/// </summary>
public interface IDebugBoxSource
{
    /// <summary>The box to draw in this frame; false draws nothing.</summary>
    bool TryGetDebugBox(out DebugBox box);
}
