namespace Gloomkin.Game.Monsters;

/// <summary>
/// How a catalogue entry's creature looks, as the designers write it: its body plan and colours as HTML
/// colour texts ("#FF8A1F"). An empty colour takes the body plan's own. Size, horns, wings, glow and the
/// rarity marks follow from the entry's rarity, and the variant paints the skin.
/// </summary>
public sealed class CreatureLook
{
    /// <summary>A <see cref="BodyKind"/> name.</summary>
    public string body = string.Empty;

    /// <summary>Body, paint or bloom colour.</summary>
    public string color = string.Empty;

    /// <summary>Belly, trim or heart colour.</summary>
    public string accent = string.Empty;

    /// <summary>Horns, stem or leaf colour.</summary>
    public string detail = string.Empty;

    /// <summary>Colour of glowing eyes and carved faces; empty draws cartoon eyes.</summary>
    public string glow = string.Empty;
}
