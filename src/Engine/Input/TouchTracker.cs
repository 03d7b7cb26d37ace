using System.Collections.Generic;
using System.Numerics;

namespace Gloomkin.Engine.Input;

/// <summary>
/// Turns the fingers a backend reports each frame into touches with phases, by comparing ids with the last
/// frame: a new id is Began; a known id is Moved when its position changed, otherwise Stationary; an id that
/// is gone is Ended once, in the frame it lifts, at its last position; a touch reported as canceled is
/// Canceled once. Touches keep device order: continuing and lifted ones where they were, new ones after.
/// </summary>
public sealed class TouchTracker
{
    private readonly List<Touch> touches = new(10);
    private readonly List<Touch> previous = new(10);

    /// <summary>This frame's touches, in device order.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int Count => touches.Count;

    /// <summary>The same touches as a list, for loops that must not allocate an enumerator.</summary>
    internal List<Touch> List => touches;

    public Touch this[int index] => touches[index];

    /// <summary>Computes this frame's touches from the reported fingers.</summary>
    public void Update(List<RawTouch> raw)
    {
        previous.Clear();
        foreach (var t in touches)
        {
            if (!t.IsFinished)
            {
                previous.Add(t);
            }
        }

        touches.Clear();
        foreach (var old in previous)
        {
            int index = IndexOf(raw, old.FingerId);
            if (index < 0)
            {
                touches.Add(new Touch(old.FingerId, TouchPhase.Ended, old.Position, Vector2.Zero));
                continue;
            }

            var now = raw[index];
            var delta = now.Position - old.Position;
            var phase = now.Canceled ? TouchPhase.Canceled : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(old.FingerId, phase, now.Position, delta));
        }

        foreach (var now in raw)
        {
            if (now.Canceled || IndexOf(previous, now.Id) >= 0)
            {
                continue;
            }

            touches.Add(new Touch(now.Id, TouchPhase.Began, now.Position, Vector2.Zero));
        }
    }

    /// <summary>The touch with this finger id this frame, or the empty touch (every field zero).</summary>
    public Touch GetById(int fingerId)
    {
        foreach (var t in touches)
        {
            if (t.FingerId == fingerId)
            {
                return t;
            }
        }

        return default;
    }

    /// <summary>Forgets every touch: fingers still down come back as Began.</summary>
    public void Reset()
    {
        touches.Clear();
        previous.Clear();
    }

    private static int IndexOf(List<RawTouch> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private static int IndexOf(List<Touch> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == id)
            {
                return i;
            }
        }

        return -1;
    }
}
