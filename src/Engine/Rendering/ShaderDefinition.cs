using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// A shader as materials see it: a name, the properties it declares (names, kinds, defaults) and the
/// keywords it knows. Declarations are added with the chained methods while the shader is built; the window
/// backend maps the name onto a GPU program ("Standard", "Unlit", "Particles", "Sky/Procedural").
/// </summary>
public sealed class ShaderDefinition
{
    private readonly List<ShaderProperty> properties = new();
    private readonly List<string> keywords = new();

    public ShaderDefinition(string name, MaterialBlend defaultBlend = MaterialBlend.Opaque)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        DefaultBlend = defaultBlend;
    }

    public string Name { get; }

    /// <summary>The blend a new material of this shader starts with.</summary>
    public MaterialBlend DefaultBlend { get; }

    public IReadOnlyList<ShaderProperty> Properties => properties;

    public IReadOnlyList<string> Keywords => keywords;

    public ShaderDefinition Color(string name, Color defaultValue) =>
        Add(name, ShaderPropertyType.Color, new Vector4(defaultValue.r, defaultValue.g, defaultValue.b, defaultValue.a));

    public ShaderDefinition Float(string name, float defaultValue) =>
        Add(name, ShaderPropertyType.Float, new Vector4(defaultValue, 0f, 0f, 0f));

    public ShaderDefinition Vector(string name, Vector4 defaultValue) => Add(name, ShaderPropertyType.Vector, defaultValue);

    public ShaderDefinition Texture(string name) => Add(name, ShaderPropertyType.Texture, Vector4.Zero);

    public ShaderDefinition Keyword(string name)
    {
        if (!keywords.Contains(name))
        {
            keywords.Add(name);
        }

        return this;
    }

    /// <summary>True when the shader declares a property of that id, of any kind.</summary>
    public bool Declares(int id) => Find(id) is not null;

    /// <summary>The declaration of that id, or null.</summary>
    public ShaderProperty? Find(int id)
    {
        for (int i = 0; i < properties.Count; i++)
        {
            if (properties[i].Id == id)
            {
                return properties[i];
            }
        }

        return null;
    }

    public ShaderProperty? Find(string name) => Find(PropertyIds.Get(name));

    public bool HasKeyword(string name) => keywords.Contains(name);

    public override string ToString() => Name;

    private ShaderDefinition Add(string name, ShaderPropertyType type, Vector4 value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var property = new ShaderProperty(name, type, value);
        for (int i = 0; i < properties.Count; i++)
        {
            if (properties[i].Id == property.Id)
            {
                properties[i] = property;
                return this;
            }
        }

        properties.Add(property);
        return this;
    }
}
