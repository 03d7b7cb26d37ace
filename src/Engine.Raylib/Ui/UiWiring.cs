using Gloomkin.Engine.Input;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Engine.Raylib.Ui;

/// <summary>What <see cref="UiSetup.AddTo"/> made: the input system, the UI system and the UI draw passes.</summary>
public sealed class UiWiring
{
    internal UiWiring(InputSystem input, UiSystem ui, UiDrawPass pass, UiDrawPass overlayPass)
    {
        Input = input;
        Ui = ui;
        Pass = pass;
        OverlayPass = overlayPass;
    }

    public InputSystem Input { get; }

    public UiSystem Ui { get; }

    /// <summary>The screen's canvases.</summary>
    public UiDrawPass Pass { get; }

    /// <summary>The overlay canvases (<see cref="UiCanvas.OverlaySortOrder"/> and up), over everything else.</summary>
    public UiDrawPass OverlayPass { get; }
}
