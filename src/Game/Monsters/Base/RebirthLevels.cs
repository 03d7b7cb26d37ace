using System.Collections.Generic;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// What each rebirth level asks for, per mode: the money and the catalogue indices of the monsters that must
/// stand on the base. Level 0 is meant for the first minutes: one cheap common off the road and a few hundred
/// coins. The road modes then ask for ever rarer plain monsters of the road (the variants are too rare on the
/// road to be asked for). In Garden the road's plants become inventory items and never sit on the base, so
/// every level asks for the lucky blocks the shop sells for diamonds (see the mode map's shop offers): they sit on the base as soon as they
/// are bought, earn like monsters, and count until they are opened.
/// </summary>
public static class RebirthLevels
{
    /// <summary>The levels that have requirements.</summary>
    public const int Count = 9;

    /// <summary>The levels of the road modes (Gloomkin and Car share the catalogue's numbering).</summary>
    private static readonly RebirthLevel[] Road =
    {
        new(750, 101),
        new(6_000, 110, 100),
        new(25_000, 111, 120),
        new(75_000, 121, 110),
        new(200_000, 130, 120),
        new(500_000, 131, 121),
        new(1_200_000, 140, 130),
        new(3_000_000, 141, 131),
        new(8_000_000, 150, 140),
    };

    /// <summary>The Garden's levels: its four lucky blocks, Seed Packet (190) to Golden Watering Can (193).</summary>
    private static readonly RebirthLevel[] Garden =
    {
        new(1_000, 190),
        new(6_000, 191),
        new(25_000, 190, 191),
        new(75_000, 192),
        new(200_000, 192, 190),
        new(500_000, 192, 191),
        new(1_200_000, 193),
        new(3_000_000, 193, 190),
        new(8_000_000, 193, 192),
    };

    /// <summary>The levels of <paramref name="mode"/>.</summary>
    public static IReadOnlyList<RebirthLevel> For(string mode) => mode == "Garden" ? Garden : Road;
}
