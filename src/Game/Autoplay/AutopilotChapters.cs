using System.Collections.Generic;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The chapters the autopilot plays after its first sale, in play order. A subsystem that extends the path
/// adds its chapter here with one line. The rebirth comes before the book: on a later visit, with level 0's
/// monster back from the record, it rebirths and the book's stretch (for level 0 only) no longer applies; on a
/// first visit it does not apply and the book's stretch buys that monster. The fuse machine's and lucky blocks'
/// stretch follows on a first visit, then the garden's (in the Garden). The extra seat's rewarded advert comes
/// last, once the path is played (a later visit finds the seat open and skips it).
/// </summary>
public static class AutopilotChapters
{
    public static List<IAutopilotChapter> Create() => new()
    {
        new LockBaseChapter(),
        new InventoryChapter(),
        new PaintChapter(),
        new WeatherChapter(),
        new StandChapter(),
        new SettingsChapter(),
        new SkinsChapter(),
        new BotsChapter(),
        new RebirthChapter(),
        new BookChapter(),
        new CarryChapter(),
        new FuseChapter(),
        new GardenChapter(),
        new PlusSeatChapter(),
    };
}
