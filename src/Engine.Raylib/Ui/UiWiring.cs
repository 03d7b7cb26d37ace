using Gloomkin.Engine.Input;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Engine.Raylib.Ui;

/// <summary>What <see cref="UiSetup.AddTo"/> made: the input system, the UI system and the UI draw pass.</summary>
public sealed class UiWiring
{
    internal UiWiring(InputSystem input, UiSystem ui, UiDrawPass pass)
    {
        Input = input;
        Ui = ui;
        Pass = pass;
    }

    public InputSystem Input { get; }

    public UiSystem Ui { get; }

    public UiDrawPass Pass { get; }
}
