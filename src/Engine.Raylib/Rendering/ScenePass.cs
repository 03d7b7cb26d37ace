namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>The 3D view: sky, opaque and transparent meshes, lines and particles of every rendering camera.</summary>
internal sealed class ScenePass : IDrawPass
{
    private readonly RenderBackend backend;

    public ScenePass(RenderBackend backend) => this.backend = backend;

    public int Order => DrawOrder.Scene;

    public void Draw(DrawContext context) => backend.DrawScene(context.Width, context.Height);

    public void Unload() => backend.Dispose();
}
