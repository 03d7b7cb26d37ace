using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.World;

/// <summary>One entry of a colour shop's list: its price, the currency, the picture on its button and the
/// button's background colour.</summary>
public sealed class CustomColorBasePreset
{
    /// <summary>Price in coins or diamonds.</summary>
    public int cost;

    public CustomColorBaseItemCategory category;

    public UiSprite? icon;

    /// <summary>Background colour of the list button.</summary>
    public Color color = Color.White;

    /// <summary>The preset's name, shown under its button.</summary>
    public string title = string.Empty;
}
