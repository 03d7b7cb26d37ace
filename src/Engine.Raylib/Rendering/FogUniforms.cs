namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>Where a program keeps the eye position and fog uniforms that every fogged shader shares
/// (see <see cref="ShaderSnippets.Fog"/>).</summary>
internal readonly struct FogUniforms
{
    private readonly int viewPos, mode, color, parameters;

    public FogUniforms(GpuProgram program)
    {
        viewPos = program.Loc("viewPos");
        mode = program.Loc("fogMode");
        color = program.Loc("fogColor");
        parameters = program.Loc("fogParams");
    }

    public void Upload(GpuProgram program, FrameLight frame)
    {
        program.Set(viewPos, frame.ViewPosition);
        program.Set(mode, frame.FogMode);
        program.Set(color, frame.FogColor);
        program.Set(parameters, frame.FogParams);
    }
}
