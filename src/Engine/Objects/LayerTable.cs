using System;

namespace Gloomkin.Engine.Objects;

/// <summary>
/// The project's table of 32 named layers. Layer numbers run from 0 to 31; masks are 32-bit sets with
/// bit n for layer n. The engine names the layers it knows itself (below); a game names its own with
/// <see cref="Define"/> at start. An unknown name looks up as -1.
/// </summary>
public static class LayerTable
{
    public const int Default = 0;
    public const int TransparentFx = 1;
    public const int IgnoreRaycast = 2;
    public const int Ground = 3;
    public const int Water = 4;
    public const int Ui = 5;
    public const int Player = 8;
    public const int Trigger = 10;

    private static readonly string[] Names = BuildNames();

    /// <summary>The name of layer <paramref name="layer"/>, or an empty string for an unnamed or invalid number.</summary>
    public static string NameOf(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

    /// <summary>
    /// Names layer <paramref name="layer"/> <paramref name="name"/>. Naming a layer again with its own name does
    /// nothing, so a game may fill the table at every start.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The number is outside 0 to 31.</exception>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    /// <exception cref="InvalidOperationException">The layer has another name, or another layer has this name.</exception>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Names)
        {
            if (string.Equals(Names[layer], name, StringComparison.Ordinal))
            {
                return;
            }

            if (Names[layer].Length > 0)
            {
                throw new InvalidOperationException($"Layer {layer} is called '{Names[layer]}' already; it cannot be called '{name}' too.");
            }

            int other = NameToLayer(name);
            if (other >= 0)
            {
                throw new InvalidOperationException($"Layer {other} is called '{name}' already; pick another name for layer {layer}.");
            }

            Names[layer] = name;
        }
    }

    /// <summary>The number of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A mask of the named layers; unknown names are left out.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>True when <paramref name="mask"/> contains <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[TransparentFx] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Ground] = "Ground";
        names[Water] = "Water";
        names[Ui] = "UI";
        names[Player] = "Player";
        names[Trigger] = "Trigger";
        return names;
    }
}
