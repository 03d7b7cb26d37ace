using System;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// UI helpers for headless tests that act like a person: press at a screen point, click an element by
/// its path, drag one element onto another. They work through <see cref="ScriptedInput"/> and run the
/// frames themselves, so the events are routed exactly as in the game (topmost target, blocking groups,
/// overlays, bubbling, the drag threshold). The pointer is the mouse, or finger <see cref="FingerId"/>
/// when <see cref="UseFinger"/> is set. Element geometry is that of the last layout pass.
/// </summary>
public sealed class ScriptedUi
{
    private readonly HeadlessHost host;
    private readonly ScriptedInput input;
    private Vector2 fingerAt;

    public ScriptedUi(HeadlessHost host, ScriptedInput input)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
    }

    /// <summary>Use a finger instead of the mouse.</summary>
    public bool UseFinger { get; set; }

    public int FingerId { get; set; }

    /// <summary>
    /// The element at a slash-separated path of object names from a root ("Canvas/Shop/Buy"), looked up in
    /// the active scene, then in the objects kept across scenes. Throws when there is none.
    /// </summary>
    public UiRect Find(string path)
    {
        var obj = FindObject(path) ?? throw new InvalidOperationException($"No object at the path \"{path}\".");
        return obj.GetComponent<UiRect>() ?? throw new InvalidOperationException($"\"{path}\" is not a UI element.");
    }

    /// <summary>The screen centre of the element at <paramref name="path"/> (last layout pass).</summary>
    public Vector2 CenterOf(string path)
    {
        var rect = Find(path);
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Presses at a screen point: down, held for <paramref name="heldFrames"/> frames, up, and one
    /// frame more for the release.</summary>
    public void PressAt(Vector2 screen, int heldFrames = 1)
    {
        Down(screen);
        host.RunFrames(Math.Max(1, heldFrames));
        Up(screen);
        host.RunFrame();
    }

    /// <summary>Clicks the centre of the element at <paramref name="path"/>.</summary>
    public void Click(string path) => PressAt(CenterOf(path));

    /// <summary>Goes down at <paramref name="from"/>, moves to <paramref name="to"/> over
    /// <paramref name="steps"/> frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Down(from);
        host.RunFrame();
        for (int i = 1; i <= Math.Max(1, steps); i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)Math.Max(1, steps)));
            host.RunFrame();
        }

        Up(to);
        host.RunFrame();
    }

    /// <summary>Drags the element at <paramref name="fromPath"/> onto the centre of the one at
    /// <paramref name="toPath"/>.</summary>
    public void DragOnto(string fromPath, string toPath, int steps = 6) => Drag(CenterOf(fromPath), CenterOf(toPath), steps);

    /// <summary>Puts the pointer down at a screen point (seen in the next frame).</summary>
    public void Down(Vector2 screen)
    {
        if (UseFinger)
        {
            input.TouchDown(FingerId, screen);
            fingerAt = screen;
        }
        else
        {
            input.MoveMouse(screen);
            input.SetMouseButton(0, true);
        }
    }

    /// <summary>Moves the pointer (seen in the next frame).</summary>
    public void Move(Vector2 screen)
    {
        if (UseFinger)
        {
            input.TouchMove(FingerId, screen);
            fingerAt = screen;
        }
        else
        {
            input.MoveMouse(screen);
        }
    }

    /// <summary>Lifts the pointer at a screen point (seen in the next frame). A finger lifts where it was last
    /// seen, so one that must first move there is moved in a frame of its own.</summary>
    public void Up(Vector2 screen)
    {
        if (UseFinger)
        {
            if (screen != fingerAt)
            {
                Move(screen);
                host.RunFrame();
            }

            input.TouchUp(FingerId);
        }
        else
        {
            input.MoveMouse(screen);
            input.SetMouseButton(0, false);
        }
    }

    private SceneObject? FindObject(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        var runtime = host.Runtime;
        SceneObject? obj = runtime.ActiveScene?.FindRoot(parts[0]);
        if (obj is null)
        {
            foreach (var root in runtime.SurvivorRoots)
            {
                if (string.Equals(root.Name, parts[0], StringComparison.Ordinal))
                {
                    obj = root;
                    break;
                }
            }
        }

        for (int i = 1; i < parts.Length && obj is not null; i++)
        {
            obj = obj.FindChild(parts[i]);
        }

        return obj;
    }
}
