/*
 * Checks that MaterialKit hands out one shared material per colour inside a runtime, and that its
 * glow material has emission switched on.
 */
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Rendering;
using Xunit;

namespace Gloomkin.Engine.Tests.Rendering;

public sealed class MaterialKitTests
{
    [Fact]
    public void KitMaterials_AreSharedByColour_WithinOneRuntimeOnly()
    {
        var kit = new RenderTestKit();
        var a = MaterialKit.Lit(kit.Runtime, new Color(1f, 0f, 0f));
        var b = MaterialKit.Lit(kit.Runtime, new Color(1f, 0f, 0f));
        // Same colour, second runtime: a cache shared by the whole process would return the first
        // material here.
        var other = MaterialKit.Lit(new RenderTestKit().Runtime, new Color(1f, 0f, 0f));
        Assert.Same(a, b);
        Assert.NotSame(a, other);
        Assert.True(MaterialKit.Glow(kit.Runtime, Color.Yellow).IsKeywordEnabled(MaterialProperties.EmissionKeyword));
    }
}
