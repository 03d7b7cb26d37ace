using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Core;

/// <summary><see cref="Destroy"/> destroys <see cref="obj"/> <see cref="time"/> seconds of game time later.</summary>
public sealed class DestroyObj : Component
{
    public float time;

    public SceneObject? obj;

    public void Destroy()
    {
        if (obj.IsAlive())
        {
            Runtime.Destroy(obj, time);
        }
    }
}
