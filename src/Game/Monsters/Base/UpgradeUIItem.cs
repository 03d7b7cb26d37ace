using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>One requirement row of the rebirth panel: the needed monster's picture and name.</summary>
public sealed class UpgradeUIItem : Component
{
    public UiText? text;

    public UiImage? image;
}
