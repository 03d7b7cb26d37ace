using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Game.Core;

/// <summary>
/// The game's own layers, beside those the engine names itself (<see cref="LayerTable"/>): what the avatar,
/// its camera and the physics tell apart. <see cref="Define"/> names them in the engine's table; the game's
/// scenes do it when they are registered, and the tests and benchmarks at their start.
/// </summary>
public static class GameLayers
{
    /// <summary>Monsters on the road and on the bases.</summary>
    public const int Monster = 6;

    /// <summary>Garden plots once unlocked, where plants may be placed (looked up by name).</summary>
    public const int PlanePlace = 7;

    public const int Bot = 9;

    /// <summary>The base barriers' walls, left out of the walkable surface.</summary>
    public const int Barrier = 11;

    /// <summary>Items placed in the world.</summary>
    public const int Item = 12;

    /// <summary>The bot bases' barrier walls: solid to the avatar (unlike the player's own base barrier), and,
    /// like every barrier, left out of the walkable surface.</summary>
    public const int BotBarrier = 13;

    /// <summary>The skin preview's model, seen only by its own camera (looked up by name).</summary>
    public const int CustomPlayer = 31;

    /// <summary>Names the game's layers in the engine's layer table (again and again, harmlessly).</summary>
    public static void Define()
    {
        LayerTable.Define(Monster, "Monster");
        LayerTable.Define(PlanePlace, "PlanePlace");
        LayerTable.Define(Bot, "Bot");
        LayerTable.Define(Barrier, "Barrier");
        LayerTable.Define(Item, "Item");
        LayerTable.Define(BotBarrier, "BotBarrier");
        LayerTable.Define(CustomPlayer, "CustomPlayer");
    }

    /// <summary>
    /// Switches off the layer pairs whose meetings nobody hears, so the physics neither tests nor reports them
    /// every step: the creatures' bodies and touch volumes among themselves (neighbours on a base, each creature
    /// and its own touch volume), with the ground and with the pads; and the pads with the ground. The creatures'
    /// bodies are kinematic, so none of these pairs ever makes a contact; the pads hear only the avatar, the
    /// touch volumes only the bots, and the creatures' own reactions go by tagged volumes on other layers.
    /// </summary>
    public static void SeparateQuietPairs(CollisionMatrix matrix)
    {
        matrix.Set(Monster, Monster, false);
        matrix.Set(Monster, LayerTable.Ground, false);
        matrix.Set(Monster, LayerTable.Trigger, false);
        matrix.Set(LayerTable.Ground, LayerTable.Trigger, false);
    }
}
