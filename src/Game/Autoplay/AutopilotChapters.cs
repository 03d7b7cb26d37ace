using System.Collections.Generic;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The chapters the autopilot plays after its first sale, in play order. A subsystem that extends the path
/// adds its chapter here with one line.
/// </summary>
public static class AutopilotChapters
{
    public static List<IAutopilotChapter> Create() => new()
    {
        new LockBaseChapter(),
        new InventoryChapter(),
        new PaintChapter(),
        new WeatherChapter(),
        new BotsChapter(),
    };
}
