/*
 * Checks how a material stores its values and how they relate to its shader. Values live in the
 * material by name, so they survive a change of shader, while the shader supplies declarations and
 * defaults for what was never set. The tests cover copying, missing names, keywords, and sharing
 * one material between renderers. The last one measures allocations, since materials may be
 * written on every frame.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Xunit;

namespace Gloomkin.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Copy_TakesShaderValuesKeywordsAndFlags_AndLaterWritesStaySeparate()
    {
        var source = new Material(ShaderRegistry.Standard, "Paint") { MainColor = Color.Red, Blend = MaterialBlend.Transparent };
        source.SetFloat(MaterialProperties.Glossiness, 0.25f);
        source.SetVector("_Custom", new Vector4(1f, 2f, 3f, 4f));
        var texture = new Texture(2, 2);
        source.MainTexture = texture;
        source.MainTextureOffset = new Vector2(0.5f, 0f);
        source.EnableKeyword(MaterialProperties.EmissionKeyword);
        source.GlobalIllumination = MaterialGiFlags.RealtimeEmissive;

        var copy = source.Copy();
        // Writes go both ways after the copy: the copy's colour and keyword change, then the
        // source's glossiness. A store shared by the two would show up in one direction or the
        // other.
        copy.MainColor = Color.Blue;
        copy.DisableKeyword(MaterialProperties.EmissionKeyword);
        source.SetFloat(MaterialProperties.Glossiness, 0.9f);

        Assert.Same(source.Shader, copy.Shader);
        Assert.Equal("Paint", copy.name);
        Assert.Equal(Color.Red, source.MainColor);
        Assert.Equal(Color.Blue, copy.MainColor);
        Assert.Equal(0.25f, copy.GetFloat(MaterialProperties.Glossiness));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), copy.GetVector("_Custom"));
        // The copy is shallow for textures: both materials point to the same Texture object.
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(new Vector2(0.5f, 0f), copy.MainTextureOffset);
        Assert.Equal(MaterialBlend.Transparent, copy.Blend);
        Assert.Equal(MaterialGiFlags.RealtimeEmissive, copy.GlobalIllumination);
        Assert.True(source.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
        Assert.False(copy.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
    }

    [Fact]
    public void ShaderChange_KeepsSameNamedValues_AndAnUnknownNameKeepsTheShader()
    {
        var material = new Material(ShaderRegistry.Unlit) { MainColor = Color.Green };
        material.SetFloat(MaterialProperties.Metallic, 0.7f); // not declared by Unlit, kept all the same

        // SetShader looks the shader up by name and returns whether it was found. On failure the
        // material keeps its shader, so it is never left without one.
        Assert.True(material.SetShader(ShaderRegistry.StandardName));
        Assert.Same(ShaderRegistry.Standard, material.Shader);
        Assert.Equal(Color.Green, material.MainColor);
        Assert.Equal(0.7f, material.GetFloat(MaterialProperties.Metallic));
        Assert.Equal(0.5f, material.GetFloat(MaterialProperties.Glossiness)); // never set: the new shader's default

        Assert.False(material.SetShader("No Such Shader"));
        Assert.Same(ShaderRegistry.Standard, material.Shader);
        // Assigning null is ignored in the same way as an unknown name.
        material.Shader = null!;
        Assert.Same(ShaderRegistry.Standard, material.Shader);
    }

    [Theory]
    [InlineData(ShaderRegistry.StandardName, MaterialProperties.EmissionColor, true)]
    [InlineData(ShaderRegistry.StandardName, MaterialProperties.Glossiness, true)]
    [InlineData(ShaderRegistry.UnlitName, MaterialProperties.Glossiness, false)]
    [InlineData(ShaderRegistry.SkyName, SkyProperties.SunDirection, true)]
    [InlineData(ShaderRegistry.SkyName, SkyProperties.CloudsCubemap, true)]
    [InlineData(ShaderRegistry.SkyName, MaterialProperties.Color, false)]
    public void HasProperty_IsWhatTheShaderDeclares(string shader, string property, bool expected)
    {
        var material = new Material(shader);
        // Setting a value stores it but does not declare it, so HasProperty must answer from the
        // shader and not from the stored values.
        material.SetFloat("_SetButUndeclared", 1f);
        Assert.Equal(expected, material.HasProperty(property));
        Assert.False(material.HasProperty("_SetButUndeclared"));
    }

    [Fact]
    public void MissingProperties_ReadZeroOrNone_AndUnsetDeclaredOnesReadTheDefault()
    {
        var material = new Material(ShaderRegistry.Sky);
        Assert.Equal(default, material.GetColor("_Nothing"));
        Assert.Equal(0f, material.GetFloat("_Nothing"));
        Assert.Equal(Vector4.Zero, material.GetVector("_Nothing"));
        Assert.Null(material.GetTexture("_Nothing"));
        // This one is declared by the sky shader but unset, and reads as null just like the
        // unknown name above.
        Assert.Null(material.GetTexture(SkyProperties.StarsCubemap));
        Assert.Equal(ShaderRegistry.Sky.Find(SkyProperties.SkyColor)!.DefaultColor, material.GetColor(SkyProperties.SkyColor));
        // The default scale is one and not zero; a zero scale would stretch a single texel over
        // the whole surface.
        Assert.Equal(new Vector2(1f, 1f), material.MainTextureScale);
        Assert.Equal(Vector2.Zero, material.MainTextureOffset);
    }

    [Fact]
    public void OffsetAndScale_AreSeparate_AndColoursAndVectorsShareOneStore()
    {
        var material = new Material();
        material.MainTextureScale = new Vector2(20f, 1f);
        material.MainTextureOffset = new Vector2(0.25f, 0f);
        Assert.Equal(new Vector2(20f, 1f), material.MainTextureScale);
        Assert.Equal(new Vector2(0.25f, 0f), material.MainTextureOffset);

        // A vector's X, Y, Z and W read back as red, green, blue and alpha, so either setter
        // overwrites what the other wrote.
        material.SetVector(SkyProperties.SkyColor, new Vector4(0.1f, 0.2f, 0.3f, 1f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), material.GetColor(SkyProperties.SkyColor));
        material.SetFloat(SkyProperties.SkyColor, 5f); // a float of the same name is another value
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), material.GetColor(SkyProperties.SkyColor));
    }

    [Fact]
    public void Keywords_EnableOnce_Disable_List_AndClear()
    {
        var material = new Material(ShaderRegistry.Sky);
        material.EnableKeyword(SkyProperties.EnableStars);
        material.EnableKeyword(SkyProperties.EnableSun);
        material.EnableKeyword(SkyProperties.EnableStars);
        material.EnableKeyword("_NOT_DECLARED_ON");
        // The list keeps the order of first enabling. Enabling the stars again neither adds a
        // second entry nor moves the first, and a keyword the shader does not declare is still
        // accepted.
        Assert.Equal(new[] { SkyProperties.EnableStars, SkyProperties.EnableSun, "_NOT_DECLARED_ON" }, material.Keywords);

        material.DisableKeyword(SkyProperties.EnableStars);
        // Turning off a keyword that was never on does nothing and does not throw.
        material.DisableKeyword("_NEVER_ON");
        Assert.False(material.IsKeywordEnabled(SkyProperties.EnableStars));
        Assert.True(material.IsKeywordEnabled(SkyProperties.EnableSun));

        material.ClearKeywords();
        Assert.Empty(material.Keywords);
    }

    [Fact]
    public void SharedMaterial_AWriteShowsOnEveryRendererUsingIt()
    {
        var kit = new RenderTestKit();
        // The frame needs a camera that sees both objects, otherwise there would be no draws to
        // look up.
        kit.Camera(new Vector3(0f, 2f, -8f), Vector3.Zero);
        var shared = new Material { MainColor = Color.White };
        kit.View("A", new Vector3(-1f, 0f, 0f), shared);
        kit.View("B", new Vector3(1f, 0f, 0f), shared);
        var recorder = new Gloomkin.Engine.Testing.Rendering.RenderRecorder(kit.Runtime);

        // Written after both views were given the material, so the frame shows the new colour only
        // if they refer to it and hold no copy.
        shared.MainColor = Color.Magenta;
        var frame = recorder.Capture();

        Assert.Equal(Color.Magenta, frame.Draw("A")!.Color);
        Assert.Equal(Color.Magenta, frame.Draw("B")!.Color);
    }

    [Fact]
    public void Writes_OfValuesAlreadySet_AllocateNothing()
    {
        var material = new Material();
        material.MainColor = Color.Red;
        material.SetFloat(MaterialProperties.Glossiness, 0f);
        // Looks the name up once; the loop then uses the number and does no work on strings.
        int id = Material.PropertyToId(MaterialProperties.EmissionColor);
        material.SetColor(id, Color.Black);
        // Colour, glossiness and emission have been written once by now, so the cost of adding
        // those entries falls outside the measurement. The loop only overwrites them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            material.MainColor = Color.FromHsv(i / 1000f, 1f, 1f);
            material.SetFloat(MaterialProperties.Glossiness, i * 0.001f);
            material.SetColor(id, new Color(i, 0f, 0f));
            // Offset writes are held to the same rule, as scrolling a texture means setting this
            // on every frame.
            material.MainTextureOffset = new Vector2(i * 0.01f, 0f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
