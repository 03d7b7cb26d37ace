using Gloomkin.Engine.Templates;

namespace Gloomkin.Game.Core;

/// <summary>Places a monster (a lucky block, for instance) straight onto the player's base.</summary>
public interface IBaseSpawner
{
    void SpawnOnBase(Asset monster);
}
