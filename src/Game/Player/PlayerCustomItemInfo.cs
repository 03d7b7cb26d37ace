using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Player;

/// <summary>
/// The skin catalogue: parallel lists, one entry per skin index. The prices, categories, names, listing flags and
/// card pictures are authored; <see cref="models"/> (the shop's preview copies) and
/// <see cref="modelsOnSceneInfos"/> (the avatar's copies) are filled when the skin shop is made. The skin count is
/// the length of <see cref="models"/>.
/// </summary>
public sealed class PlayerCustomItemInfo
{
    /// <summary>The price, in coins or diamonds by the category.</summary>
    public List<int> costMoney = new();

    public List<PlayerCustomItemInfoEnum> categories = new();

    public List<string> names = new();

    /// <summary>Whether the skin's card is listed.</summary>
    public List<bool> isShow = new();

    public List<UiSprite?> sprites = new();

    public List<SceneObject?> models = new();

    public List<SceneObject?> modelsOnSceneInfos = new();
}
