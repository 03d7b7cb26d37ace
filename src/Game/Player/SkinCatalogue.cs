using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Game.Models;

namespace Gloomkin.Game.Player;

/// <summary>
/// The avatar's skins, in shop order: people of the character kit in their own colours and headwear. Pip and Moss
/// are everyone's from the first start, Nova and Rex come free as well (the four looks of the first-start
/// choice); the rest cost coins or diamonds.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>One skin: its name, look, how it is paid for and its price.</summary>
    public sealed record Skin(string Name, CharacterStyle Style, PlayerCustomItemInfoEnum Category, int Price);

    /// <summary>The skin the avatar wears before the player ever chose one.</summary>
    public const int StartSkin = 0;

    /// <summary>How many skins the first-start choice offers (the first ones).</summary>
    public const int FirstChoices = 4;

    public static readonly IReadOnlyList<Skin> Skins = new[]
    {
        new Skin("Pip", AvatarModel.DefaultStyle, PlayerCustomItemInfoEnum.Gold, 0),
        new Skin("Moss", new CharacterStyle
        {
            Shirt = Color.FromHex("#4DB85A"), Pants = Color.FromHex("#3A3226"), Hair = Color.FromHex("#6B4A23"),
            Hat = CharacterHat.Cap, HatColor = Color.FromHex("#2E7D3A"),
        }, PlayerCustomItemInfoEnum.Gold, 0),
        new Skin("Nova", new CharacterStyle
        {
            Shirt = Color.FromHex("#8C5AF2"), Pants = Color.FromHex("#2B2150"), Hair = Color.FromHex("#F2D16B"),
            Hat = CharacterHat.Witch, HatColor = Color.FromHex("#5B2BA8"),
        }, PlayerCustomItemInfoEnum.Donat, 0),
        new Skin("Rex", new CharacterStyle
        {
            Shirt = Color.FromHex("#338CF2"), Pants = Color.FromHex("#1E2A44"), Hair = Color.FromHex("#1C1410"),
            Skin = Color.FromHex("#C98B62"), Hat = CharacterHat.Crown,
        }, PlayerCustomItemInfoEnum.Donat, 0),
        new Skin("Ember", new CharacterStyle
        {
            Shirt = Color.FromHex("#E2462E"), Pants = Color.FromHex("#3B1E16"), Hair = Color.FromHex("#FF8A1F"),
            Shoes = Color.FromHex("#2A1A12"),
        }, PlayerCustomItemInfoEnum.Gold, 500),
        new Skin("Frost", new CharacterStyle
        {
            Shirt = Color.FromHex("#9ED8F5"), Pants = Color.FromHex("#3C5A80"), Hair = Color.FromHex("#F0F6FF"),
            Skin = Color.FromHex("#F3DCD0"), Hat = CharacterHat.Cap, HatColor = Color.FromHex("#E8F4FF"),
        }, PlayerCustomItemInfoEnum.Gold, 2500),
        new Skin("Ghoul", new CharacterStyle
        {
            Shirt = Color.FromHex("#5D4A7A"), Pants = Color.FromHex("#2A2436"), Hair = Color.FromHex("#2C3A24"),
            Skin = Color.FromHex("#9CC77E"), GlowingEyes = Color.FromHex("#FFE14D"),
        }, PlayerCustomItemInfoEnum.Gold, 10000),
        new Skin("Shade", new CharacterStyle
        {
            Shirt = Color.FromHex("#23202E"), Pants = Color.FromHex("#15131C"), Hair = Color.FromHex("#0E0C12"),
            Skin = Color.FromHex("#4A4458"), Hat = CharacterHat.Witch, HatColor = Color.FromHex("#1A1722"),
            GlowingEyes = Color.FromHex("#B04BFF"),
        }, PlayerCustomItemInfoEnum.Diamond, 25),
        new Skin("Bolt", new CharacterStyle
        {
            Shirt = Color.FromHex("#A7AEBA"), Pants = Color.FromHex("#5A606C"), Hair = Color.FromHex("#7D8491"),
            Skin = Color.FromHex("#C9CED6"), Hat = CharacterHat.Cap, HatColor = Color.FromHex("#F2A516"),
            GlowingEyes = Color.FromHex("#3BC8FF"),
        }, PlayerCustomItemInfoEnum.Diamond, 60),
        new Skin("Regal", new CharacterStyle
        {
            Height = 1.9f, Shirt = Color.FromHex("#B0182E"), Pants = Color.FromHex("#3A1C4A"), Hair = Color.FromHex("#E8E0D0"),
            Shoes = Color.FromHex("#5A3A10"), Hat = CharacterHat.Crown,
        }, PlayerCustomItemInfoEnum.Diamond, 150),
    };
}
