/*
 * Starts a mode's scene and checks every capsule collider named Lamp or Base Lamp against each
 * child of World/Paths. A path counts as a flat rectangle taken from its mesh bounds and widened
 * by the post's radius, so a post that only reaches over the edge fails too.
 */
using System;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Scenes;

/// <summary>Lamp posts are solid, so none may stand on a path: walking a path to the road must stay free.</summary>
public sealed class LampPostTests
{
    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void NoSolidLampPostStandsOnAPath(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        var world = host.Runtime.ActiveScene!.FindRoot("World")!;
        var paths = world.FindChild("Paths")!.Children;
        int lamps = 0;
        foreach (var post in host.Runtime.FindAll<CapsuleCollider>())
        {
            if (post.Object.Name is not ("Lamp" or "Base Lamp"))
            {
                continue;
            }

            lamps++;
            foreach (var path in paths)
            {
                var mesh = path.GetComponent<MeshView>()!.Mesh!;
                // In the path's own space a turned path is tested like a straight one. With
                // BoundsMax.X at 2 and a radius of 0.3, a post is across the path when its local X
                // lies between -2.3 and 2.3.
                var local = path.Pose.InverseTransformPoint(post.Pose.Position);
                bool across = MathF.Abs(local.X) < mesh.BoundsMax.X + post.Radius;
                bool along = MathF.Abs(local.Z) < mesh.BoundsMax.Z + post.Radius;
                Assert.False(across && along, $"{mode}: the lamp at {post.Pose.Position} stands on the path at {path.Pose.Position}");
            }
        }

        // The garden must have no lamp posts and the other modes at least one, so a renamed post
        // cannot let the loop pass unchecked.
        Assert.Equal(mode != SceneNames.Garden, lamps > 0);
    }
}
