using System.Collections.Generic;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// The chapters the autopilot plays after its first sale, in play order. A subsystem that extends the path
/// adds its chapter here with one line. The rebirth comes before the book: on a later visit, with level 0's
/// monster back from the record, it rebirths and the book's stretch (for level 0 only) no longer applies; on a
/// first visit it does not apply and the book's stretch buys that monster. The fuse machine's and lucky blocks'
/// stretch follows on a first visit, then the garden's (in the Garden). The reward panels come after the book (a
/// monster bought there sits by the avatar, whose prompt would cover the world the hammer's chapter clicks); a
/// calendar that opened by itself at the start is claimed before the first purchase (<see cref="CreateOpening"/>).
/// The extra seat's rewarded advert comes last, once the path is played (a later visit finds the seat open and
/// skips it).
/// </summary>
public static class AutopilotChapters
{
    /// <summary>The chapters played right after the avatar choice, before the first purchase: panels that open
    /// by themselves over the screen at the start.</summary>
    public static List<IAutopilotChapter> CreateOpening() => new()
    {
        new RewardsChapter(calendarOnly: true),
    };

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
        new RewardsChapter(),
        new PlusSeatChapter(),
    };
}
