namespace Gloomkin.Game.Bots;

/// <summary>A bot base's barrier as the admin panel reaches it.</summary>
public interface IBotBarrier
{
    /// <summary>Opens the barrier at once.</summary>
    void RemoveBarrier();
}
