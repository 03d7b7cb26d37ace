using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>One monster's card in the collection book (the fuse machine's panel shows its cards with it too):
/// its picture, its name, its rarity and its variant.</summary>
public sealed class IndexItem : Component
{
    public UiImage? image;

    public UiText? nameText;

    /// <summary>The rarity's name, in the rarity's colour.</summary>
    public UiText? categoryText;

    /// <summary>The variant's name.</summary>
    public UiText? categoryMonstrDGDBText;
}
