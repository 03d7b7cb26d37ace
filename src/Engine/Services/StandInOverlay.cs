using Gloomkin.Engine.Input;

namespace Gloomkin.Engine.Services;

/// <summary>
/// Keeps the game's input blocked while any stand-in panel of a service (the review sheet, later an advert) is
/// up: each panel acquires it when it opens and releases it when it goes, and the block of the runtime's
/// <see cref="InputSystem"/> holds while at least one is held. Held keys read as released when the block ends
/// (see <see cref="InputSystem.BlockGameInput"/>), so nothing the player held before the panel acts after it.
/// The panels read the device through <see cref="InputSystem.Raw"/>.
/// </summary>
public sealed class StandInOverlay
{
    private readonly Runtime runtime;

    internal StandInOverlay(Runtime runtime) => this.runtime = runtime;

    /// <summary>Panels up now.</summary>
    public int OpenCount { get; private set; }

    /// <summary>Whether a stand-in panel covers the game.</summary>
    public bool IsUp => OpenCount > 0;

    /// <summary>A panel opened: blocks the game's input.</summary>
    public void Acquire()
    {
        OpenCount++;
        Apply();
    }

    /// <summary>A panel went: the block ends with the last one.</summary>
    public void Release()
    {
        if (OpenCount > 0)
        {
            OpenCount--;
        }

        Apply();
    }

    private void Apply()
    {
        if (runtime.GetSystem<InputSystem>() is { } input)
        {
            input.BlockGameInput = OpenCount > 0;
        }
    }
}
