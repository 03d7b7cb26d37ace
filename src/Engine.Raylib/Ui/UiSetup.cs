using System.IO;
using Gloomkin.Engine.Device;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Raylib.Input;
using Gloomkin.Engine.Raylib.Rendering;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Engine.Raylib.Ui;

/// <summary>
/// Wires input and UI into a windowed game in one call: the raylib input backend and the input system, the
/// UI system and its draw passes (the screen's, and the overlays' over everything) with the game's fonts. Call it after adding the physics system (the UI's
/// 2D triggers must step after physics) and before opening scenes; the window must be open before the
/// first frame is drawn (fonts and textures load on first use).
/// </summary>
public static class UiSetup
{
    /// <summary>The regular face's file name in the game's font folder.</summary>
    public const string RegularFont = "DejaVuSans.ttf";

    /// <summary>The bold face's file name in the game's font folder.</summary>
    public const string BoldFont = "DejaVuSans-Bold.ttf";

    /// <summary>
    /// Adds input and UI to <paramref name="runtime"/> and the UI pass to <paramref name="host"/>.
    /// <paramref name="fontDirectory"/> holds <see cref="RegularFont"/> and <see cref="BoldFont"/> (the game's
    /// Content/Fonts folder next to the program). With <paramref name="scene"/>, raw images show the
    /// pictures its cameras draw into render textures.
    /// </summary>
    public static UiWiring AddTo(RaylibHost host, Runtime runtime, string fontDirectory, IDeviceFacts? device = null,
        RenderBackend? scene = null)
    {
        var backend = new RaylibInput { ReadTouches = device is not null && !device.IsDesktop && !device.SimulateTouch };
        var input = runtime.GetSystem<InputSystem>() ?? runtime.AddSystem(new InputSystem(backend, device));
        var ui = UiSystem.Find(runtime) ?? runtime.AddSystem(new UiSystem(runtime));
        var fonts = new UiFontCache(Path.Combine(fontDirectory, RegularFont), Path.Combine(fontDirectory, BoldFont));
        var textures = new UiTextureCache(runtime.Log);
        if (scene is not null)
        {
            textures.RenderTextures = target => scene.TryGetTexture(target, out var gpu) ? gpu : null;
        }

        var pass = new UiDrawPass(fonts, textures);
        host.AddPass(pass);
        var overlays = new UiDrawPass(fonts, textures, overlays: true);
        host.AddPass(overlays);
        return new UiWiring(input, ui, pass, overlays);
    }

    /// <summary>The game's font folder beside the running program: Content/Fonts.</summary>
    public static string DefaultFontDirectory =>
        Path.Combine(System.AppContext.BaseDirectory, "Content", "Fonts");
}
