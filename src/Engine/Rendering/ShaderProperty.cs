using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>One property a shader declares: its name, kind and default value.</summary>
public sealed class ShaderProperty
{
    internal ShaderProperty(string name, ShaderPropertyType type, Vector4 defaultValue)
    {
        Name = name;
        Id = PropertyIds.Get(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    /// <summary>The property's id, as <see cref="Material.PropertyToId"/> gives it.</summary>
    public int Id { get; }

    public ShaderPropertyType Type { get; }

    /// <summary>The default: a colour as (r, g, b, a), a float in x, a vector as is; zero for textures (none).</summary>
    public Vector4 DefaultValue { get; }

    public Color DefaultColor => new(DefaultValue.X, DefaultValue.Y, DefaultValue.Z, DefaultValue.W);

    public override string ToString() => $"{Name} ({Type})";
}
