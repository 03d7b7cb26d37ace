namespace Gloomkin.Engine.Input;

/// <summary>
/// Where input comes from: the window (raylib) or a script (headless tests). The input system polls it once
/// at the start of every frame and tells it about cursor changes.
/// </summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's device state into <paramref name="frame"/>, which has just been cleared.</summary>
    void Poll(InputFrame frame);

    /// <summary>
    /// Puts the cursor into a new state. Called only when the lock or the visibility actually changes, because
    /// some platforms move the cursor to the window centre whenever it is unlocked.
    /// </summary>
    void ApplyCursor(bool locked, bool visible);
}
