namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>World labels over the 3D view, then the scaled 3D view onto the window.</summary>
internal sealed class WorldLabelPass : IDrawPass
{
    private readonly RenderBackend backend;

    public WorldLabelPass(RenderBackend backend) => this.backend = backend;

    public int Order => DrawOrder.WorldLabels;

    public void Draw(DrawContext context) => backend.DrawLabelsAndPresent(context.Width, context.Height);
}
