using System.Numerics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The bot's side of a hit, as the player's weapons reach it: the weapon sphere finds it on colliders of the
/// "Bot" layer. The bot controller fills it (knock-back and stun, the bee sting, the dance, the stone look,
/// dropping a carried monster). <see cref="SetOriginalMaterial"/> is also called by name, 5 s after the stone
/// look, so an implementation is a component with a parameterless method of that name.
/// </summary>
public interface IBotTarget
{
    /// <summary>The bot's name, for the log.</summary>
    string Name { get; }

    /// <summary>A knock-back hit: direction (only its direction counts), force factor, up-force, stun seconds,
    /// and whether it is a lift that puts the bot back where it was.</summary>
    void ReceiveHit(Vector3 hitDirection, float force, float upForce, float time, bool isUpSpace);

    /// <summary>A bee sting.</summary>
    void BeeLauncher();

    /// <summary>The dance bomb.</summary>
    void BoogieBomb();

    /// <summary>Puts <paramref name="mat"/> on every renderer of the bot.</summary>
    void SetMaterial(Material mat);

    /// <summary>Gives every renderer back its own material.</summary>
    void SetOriginalMaterial();

    /// <summary>Drops a carried monster back where it was taken.</summary>
    void StealBreak();
}
