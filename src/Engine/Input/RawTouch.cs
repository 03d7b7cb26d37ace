using System.Numerics;

namespace Gloomkin.Engine.Input;

/// <summary>A finger as a backend reports it: an id and a position in screen pixels, bottom-left origin.
/// A backend may report a touch once more with <see cref="Canceled"/> set when the system took it away.</summary>
public readonly struct RawTouch
{
    public RawTouch(int id, Vector2 position, bool canceled = false)
    {
        Id = id;
        Position = position;
        Canceled = canceled;
    }

    public int Id { get; }

    public Vector2 Position { get; }

    public bool Canceled { get; }
}
