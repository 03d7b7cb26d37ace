namespace Gloomkin.Engine.Rendering;

/// <summary>The kind of value a shader property holds. Colours and vectors share one store: a colour can be
/// read as a vector and the other way round.</summary>
public enum ShaderPropertyType
{
    Color,
    Float,
    Vector,
    Texture,
}
