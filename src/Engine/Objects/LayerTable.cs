using System;

namespace Gloomkin.Engine.Objects;

/// <summary>
/// The project's table of 32 named layers. Layer numbers run from 0 to 31; masks are 32-bit sets with
/// bit n for layer n. An unknown name looks up as -1.
/// </summary>
public static class LayerTable
{
    public const int Default = 0;
    public const int TransparentFx = 1;
    public const int IgnoreRaycast = 2;
    public const int Ground = 3;
    public const int Water = 4;
    public const int Ui = 5;
    public const int Monster = 6;
    public const int PlanePlace = 7;
    public const int Player = 8;
    public const int Bot = 9;
    public const int Trigger = 10;
    public const int Barrier = 11;
    public const int Item = 12;
    public const int CustomPlayer = 31;

    private static readonly string[] Names = BuildNames();

    /// <summary>The name of layer <paramref name="layer"/>, or an empty string for an unnamed or invalid number.</summary>
    public static string NameOf(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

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
        names[Monster] = "Monster";
        names[PlanePlace] = "PlanePlace";
        names[Player] = "Player";
        names[Bot] = "Bot";
        names[Trigger] = "Trigger";
        names[Barrier] = "Barrier";
        names[Item] = "Item";
        names[CustomPlayer] = "CustomPlayer";
        return names;
    }
}
