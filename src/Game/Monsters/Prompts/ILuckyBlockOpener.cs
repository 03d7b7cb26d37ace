using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Monsters.Prompts;

/// <summary>What opens a lucky block whose countdown has ended, as the sell prompt's open control uses it.</summary>
public interface ILuckyBlockOpener
{
    /// <summary>Opens <paramref name="block"/>, standing at <paramref name="where"/>.</summary>
    void GO(Monster block, Pose where);
}
