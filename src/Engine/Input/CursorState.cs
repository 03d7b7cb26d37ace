namespace Gloomkin.Engine.Input;

/// <summary>
/// The cursor: free and visible, free and hidden, or locked (hidden, held at the window centre, movement
/// still reported). Changes reach the backend only on transitions, because unlocking recentres the
/// cursor on some platforms and callers ask for the same state every frame.
/// </summary>
public sealed class CursorState
{
    private readonly IInputBackend backend;
    private bool locked;
    private bool visible = true;

    internal CursorState(IInputBackend backend) => this.backend = backend;

    /// <summary>Locked to the window centre and hidden. Setting the current value does nothing.</summary>
    public bool Locked
    {
        get => locked;
        set
        {
            if (locked != value)
            {
                locked = value;
                Apply();
            }
        }
    }

    /// <summary>Shown while not locked. Setting the current value does nothing.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible != value)
            {
                visible = value;
                Apply();
            }
        }
    }

    /// <summary>How many times the state was handed to the backend.</summary>
    public int Transitions { get; private set; }

    private void Apply()
    {
        Transitions++;
        backend.ApplyCursor(locked, visible);
    }
}
