using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader (looked up by name in <see cref="ShaderRegistry"/>), named property values
/// (colours, floats, vectors, textures), a set of keywords, a blend and a stored global-illumination flag.
/// Materials are shared: every renderer that references one shows each write at once. Make a private one
/// with <see cref="Copy"/>. Reading a property that was never set gives the shader's default; reading one
/// the shader does not declare and nobody set gives zero (or no texture), never an error. Values set on
/// properties the shader does not declare are kept, so a shader change keeps same-named values.
/// Writes allocate nothing once a property has been set the first time.
/// </summary>
public sealed class Material : Asset
{
    private static readonly int ColorId = PropertyIds.Get(MaterialProperties.Color);
    private static readonly int MainTextureId = PropertyIds.Get(MaterialProperties.MainTexture);
    private static readonly int TilingId = PropertyIds.Get(MaterialProperties.MainTextureTiling);

    private static int lastDrawOrder;

    private readonly List<string> keywords = new();
    private ShaderDefinition shader;
    private Slot[] slots = new Slot[8];
    private int slotCount;

    /// <summary>A material of <paramref name="shader"/>, "Standard" when none is given.</summary>
    public Material(ShaderDefinition? shader = null, string name = "")
    {
        this.shader = shader ?? ShaderRegistry.Standard;
        Blend = this.shader.DefaultBlend;
        this.name = name;
        DrawOrder = System.Threading.Interlocked.Increment(ref lastDrawOrder);
    }

    /// <summary>A material of the shader of that name, or "Standard" when the name is unknown.</summary>
    public Material(string shaderName, string name = "")
        : this(ShaderRegistry.Find(shaderName), name)
    {
    }

    /// <summary>The id of a property name, for the id overloads of the getters and setters.</summary>
    public static int PropertyToId(string name) => PropertyIds.Get(name);

    /// <summary>The shader. Setting null keeps the current one; values of every property stay as they are.</summary>
    public ShaderDefinition Shader
    {
        get => shader;
        set
        {
            if (value is not null && !ReferenceEquals(value, shader))
            {
                shader = value;
                Version++;
            }
        }
    }

    /// <summary>A number unique to this material, by which the renderer groups draws.</summary>
    public int DrawOrder { get; }

    /// <summary>Goes up on every change; renderers refresh what they derived from the material.</summary>
    public int Version { get; private set; }

    public MaterialBlend Blend { get; set; }

    /// <summary>Draw both faces (leaves, flags, flat cut-outs).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Stored only: emissive surfaces do not light their surroundings.</summary>
    public MaterialGiFlags GlobalIllumination { get; set; }

    /// <summary>Sets the shader by name; an unknown name keeps the current shader and returns false.</summary>
    public bool SetShader(string name)
    {
        var found = ShaderRegistry.Find(name);
        Shader = found!;
        return found is not null;
    }

    /// <summary>True when the shader declares the property.</summary>
    public bool HasProperty(string name) => shader.Declares(PropertyIds.Get(name));

    public bool HasProperty(int id) => shader.Declares(id);

    // ---- values --------------------------------------------------------------------------------

    public Color GetColor(string name) => GetColor(PropertyIds.Get(name));

    public Color GetColor(int id)
    {
        var v = GetVector(id);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetColor(string name, Color value) => SetColor(PropertyIds.Get(name), value);

    public void SetColor(int id, Color value) => SetVector(id, new Vector4(value.r, value.g, value.b, value.a));

    public Vector4 GetVector(string name) => GetVector(PropertyIds.Get(name));

    public Vector4 GetVector(int id)
    {
        int i = FindSlot(id, SlotKind.Vector);
        if (i >= 0)
        {
            return slots[i].Value;
        }

        var declared = shader.Find(id);
        return declared is { Type: ShaderPropertyType.Color or ShaderPropertyType.Vector } ? declared.DefaultValue : Vector4.Zero;
    }

    public void SetVector(string name, Vector4 value) => SetVector(PropertyIds.Get(name), value);

    public void SetVector(int id, Vector4 value)
    {
        ref var slot = ref SlotFor(id, SlotKind.Vector);
        if (slot.Value != value)
        {
            slot.Value = value;
            Version++;
        }
    }

    public float GetFloat(string name) => GetFloat(PropertyIds.Get(name));

    public float GetFloat(int id)
    {
        int i = FindSlot(id, SlotKind.Float);
        if (i >= 0)
        {
            return slots[i].Value.X;
        }

        var declared = shader.Find(id);
        return declared is { Type: ShaderPropertyType.Float } ? declared.DefaultValue.X : 0f;
    }

    public void SetFloat(string name, float value) => SetFloat(PropertyIds.Get(name), value);

    public void SetFloat(int id, float value)
    {
        ref var slot = ref SlotFor(id, SlotKind.Float);
        if (!slot.Value.X.Equals(value))
        {
            slot.Value.X = value;
            Version++;
        }
    }

    /// <summary>The texture set under that name, or null.</summary>
    public Texture? GetTexture(string name) => GetTexture(PropertyIds.Get(name));

    public Texture? GetTexture(int id)
    {
        int i = FindSlot(id, SlotKind.Texture);
        return i >= 0 ? slots[i].Texture : null;
    }

    public void SetTexture(string name, Texture? value) => SetTexture(PropertyIds.Get(name), value);

    public void SetTexture(int id, Texture? value)
    {
        ref var slot = ref SlotFor(id, SlotKind.Texture);
        if (!ReferenceEquals(slot.Texture, value))
        {
            slot.Texture = value;
            Version++;
        }
    }

    /// <summary>The main colour ("_Color").</summary>
    public Color MainColor
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>The main texture ("_MainTex"); null draws plain colour.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureId);
        set => SetTexture(MainTextureId, value);
    }

    /// <summary>Offset of the main texture in texture coordinates (scrolling lines move this).</summary>
    public Vector2 MainTextureOffset
    {
        get
        {
            var t = Tiling();
            return new Vector2(t.Z, t.W);
        }
        set
        {
            var t = Tiling();
            SetVector(TilingId, new Vector4(t.X, t.Y, value.X, value.Y));
        }
    }

    /// <summary>Repeats of the main texture across the surface, (1, 1) by default.</summary>
    public Vector2 MainTextureScale
    {
        get
        {
            var t = Tiling();
            return new Vector2(t.X, t.Y);
        }
        set
        {
            var t = Tiling();
            SetVector(TilingId, new Vector4(value.X, value.Y, t.Z, t.W));
        }
    }

    // ---- keywords ------------------------------------------------------------------------------

    /// <summary>The enabled keywords, in the order they were enabled.</summary>
    public IReadOnlyList<string> Keywords => keywords;

    public void EnableKeyword(string keyword)
    {
        if (!keywords.Contains(keyword))
        {
            keywords.Add(keyword);
            Version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
        {
            Version++;
        }
    }

    public bool IsKeywordEnabled(string keyword)
    {
        for (int i = 0; i < keywords.Count; i++)
        {
            if (string.Equals(keywords[i], keyword, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Turns every keyword off.</summary>
    public void ClearKeywords()
    {
        if (keywords.Count > 0)
        {
            keywords.Clear();
            Version++;
        }
    }

    /// <summary>Replaces the keyword set.</summary>
    public void SetKeywords(IEnumerable<string> enabled)
    {
        keywords.Clear();
        foreach (var keyword in enabled)
        {
            if (!keywords.Contains(keyword))
            {
                keywords.Add(keyword);
            }
        }

        Version++;
    }

    // ---- copies --------------------------------------------------------------------------------

    /// <summary>A new material with the same shader, values, keywords, blend and flags; later writes to either
    /// do not show on the other. The copy keeps the name unless one is given.</summary>
    public Material Copy(string? newName = null)
    {
        var copy = new Material(shader, newName ?? name);
        copy.CopyPropertiesFrom(this);
        return copy;
    }

    /// <summary>Takes every value, keyword, the shader, blend and flags of <paramref name="source"/>.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        if (slots.Length < source.slotCount)
        {
            slots = new Slot[source.slots.Length];
        }

        Array.Copy(source.slots, slots, source.slotCount);
        slotCount = source.slotCount;
        keywords.Clear();
        keywords.AddRange(source.keywords);
        Blend = source.Blend;
        DoubleSided = source.DoubleSided;
        GlobalIllumination = source.GlobalIllumination;
        Version++;
    }

    public override string ToString() => $"Material '{name}' ({shader.Name})";

    private Vector4 Tiling()
    {
        int i = FindSlot(TilingId, SlotKind.Vector);
        return i >= 0 ? slots[i].Value : new Vector4(1f, 1f, 0f, 0f);
    }

    private int FindSlot(int id, SlotKind kind)
    {
        for (int i = 0; i < slotCount; i++)
        {
            if (slots[i].Id == id && slots[i].Kind == kind)
            {
                return i;
            }
        }

        return -1;
    }

    private ref Slot SlotFor(int id, SlotKind kind)
    {
        int i = FindSlot(id, kind);
        if (i < 0)
        {
            if (slotCount == slots.Length)
            {
                Array.Resize(ref slots, slots.Length * 2);
            }

            i = slotCount++;
            slots[i] = new Slot { Id = id, Kind = kind, Value = StartValue(id, kind) };
        }

        return ref slots[i];
    }

    private Vector4 StartValue(int id, SlotKind kind)
    {
        var declared = shader.Find(id);
        if (declared is null)
        {
            return kind == SlotKind.Vector && id == TilingId ? new Vector4(1f, 1f, 0f, 0f) : Vector4.Zero;
        }

        return declared.DefaultValue;
    }

    private enum SlotKind : byte
    {
        Float,
        Vector,
        Texture,
    }

    private struct Slot
    {
        public int Id;
        public SlotKind Kind;
        public Vector4 Value;
        public Texture? Texture;
    }
}
