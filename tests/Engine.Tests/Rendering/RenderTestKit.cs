/*
 * Sets up the world that the recorder tests share: the constructor makes a host, gets its render
 * system, builds an empty scene and fixes the screen size, after which Camera and View add objects
 * to that runtime.
 */
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;

namespace Gloomkin.Engine.Tests.Rendering;

/// <summary>A headless world with the render system and helpers to place cameras and renderers.</summary>
internal sealed class RenderTestKit
{
    public RenderTestKit()
    {
        Host = new HeadlessHost();
        System = RenderSystem.Of(Host.Runtime);
        Host.BuildEmpty();
        System.SetScreenSize(1280, 720);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public RenderSystem System { get; }

    /// <summary>A main camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public ViewCamera Camera(Vector3 position, Vector3 target, string tag = Tags.MainCamera)
    {
        var obj = Runtime.CreateObject("Camera");
        obj.Tag = tag;
        obj.Pose.Position = position;
        // The position is set before aiming, because the direction to the target depends on where
        // the camera stands.
        obj.Pose.LookAt(target);
        return obj.AddComponent<ViewCamera>();
    }

    public MeshView View(string name, Vector3 position, Material material, Mesh? mesh = null)
    {
        var obj = Runtime.CreateObject(name);
        obj.Pose.Position = position;
        var view = obj.AddComponent<MeshView>();
        // A null mesh argument means the shared cube, so a test that wants a view without a mesh
        // must clear Mesh afterwards.
        view.Mesh = mesh ?? Gloomkin.Engine.Models.Shapes.Cube;
        view.Material = material;
        return view;
    }
}
