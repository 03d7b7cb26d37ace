using System;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>A compiled GLSL program with a raylib material that draws meshes through it, and typed
/// uniform setters.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private Material material;

    public GpuProgram(string name, string vertex, string fragment)
    {
        Name = name;
        Shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (!RL.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile (see the log above).");
        }

        material = RL.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>The raylib material to pass to DrawMesh; its diffuse map carries the main texture.</summary>
    public Material Material => material;

    public int Loc(string uniform) => RL.GetShaderLocation(Shader, uniform);

    public void SetTexture(Texture2D texture) => material.Maps[0].Texture = texture;

    public void Set(int loc, float value)
    {
        if (loc >= 0)
        {
            RL.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(int loc, int value)
    {
        if (loc >= 0)
        {
            RL.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
        }
    }

    public void Set(int loc, Vector3 value)
    {
        if (loc >= 0)
        {
            RL.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(int loc, Vector4 value)
    {
        if (loc >= 0)
        {
            RL.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
        }
    }

    public void SetArray(int loc, Span<Vector4> values, int count)
    {
        if (loc >= 0 && count > 0)
        {
            RL.SetShaderValueV(Shader, loc, values[..count], ShaderUniformDataType.Vec4, count);
        }
    }

    public void Dispose()
    {
        // The material's maps are freed with it; the shader separately (UnloadMaterial would free it too).
        RL.UnloadShader(Shader);
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        RL.MemFree(material.Maps);
    }
}
