using System;
using System.Collections.Generic;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Game.Audio;

/// <summary>
/// Every clip the game plays, by name (see <see cref="SoundNames"/>). All are synthesised in code the
/// first time they are played (or prepared), then kept for the run; the same clip objects serve every
/// runtime, since clips never change. Music and ambience are streamed; the garden song's layers all have
/// the same length, tempo and key.
/// </summary>
public static class GameSounds
{
    /// <summary>The bus gain to give the garden song's <see cref="StemPlayer"/>: the layers are mastered quiet
    /// (about -20 dBFS each, all thirteen together near -6 dBFS), and this brings the full stack to about
    /// -2 dBFS, with the song bus's limiter above that.</summary>
    public const float SongBusGain = 1.6f;

    private static readonly Dictionary<string, AudioClip> Clips = Build();

    /// <summary>Every clip name, in a stable order.</summary>
    public static IReadOnlyCollection<string> Names => Clips.Keys;

    /// <summary>The clip called <paramref name="name"/>.</summary>
    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound \"{name}\".");

    public static bool TryGet(string name, out AudioClip clip) => Clips.TryGetValue(name, out clip!);

    /// <summary>The garden song's layer for singer number <paramref name="index"/>.</summary>
    public static AudioClip SongLayer(int index) => Get(SoundNames.SongLayer(index));

    /// <summary>Registers every clip in <paramref name="assets"/>, so authored data can find them by name.</summary>
    public static void RegisterAll(AssetRegistry assets)
    {
        foreach (var clip in Clips.Values)
        {
            assets.Register(clip);
        }
    }

    private static Dictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Shot(string name, double seconds, Func<float[]> make) => Add(name, seconds, make, streamed: false);
        void Long(string name, double seconds, Func<float[]> make) => Add(name, seconds, make, streamed: true);
        void Add(string name, double seconds, Func<float[]> make, bool streamed) =>
            clips.Add(name, AudioClip.FromGenerator(name, Arrangement.Rate,
                (int)Math.Round(seconds * Arrangement.Rate), make, streamed));

        Shot(SoundNames.ButtonClick, 0.09, InterfaceSounds.ButtonClick);
        Shot(SoundNames.Respawn, 0.75, InterfaceSounds.Respawn);
        Shot(SoundNames.StealWarning, 1.0, InterfaceSounds.StealWarning);
        Shot(SoundNames.Hit, 0.4, InterfaceSounds.Hit);
        Shot(SoundNames.CoinReward, 1.3, InterfaceSounds.CoinReward);
        Shot(SoundNames.PitchBlip, 0.2, InterfaceSounds.PitchBlip);
        Shot(SoundNames.CashCollect, 0.9, InterfaceSounds.CashCollect);
        Shot(SoundNames.MoneyCollect, 0.55, InterfaceSounds.MoneyCollect);

        Shot(SoundNames.MonsterChirp1, 0.35, CreatureSounds.Chirp1);
        Shot(SoundNames.MonsterChirp2, 0.5, CreatureSounds.Chirp2);
        Shot(SoundNames.MonsterChirp3, 0.45, CreatureSounds.Chirp3);
        Shot(SoundNames.MonsterGiggle, 0.55, CreatureSounds.Giggle);
        Shot(SoundNames.CarHonk, 0.6, CreatureSounds.CarHonk);
        Shot(SoundNames.CarRev, 1.0, CreatureSounds.CarRev);

        Shot(SoundNames.Footsteps, 0.6, ActionSounds.Footsteps);
        Shot(SoundNames.Jump, 0.4, ActionSounds.Jump);
        Shot(SoundNames.Slap, 0.3, ActionSounds.Slap);
        Shot(SoundNames.SlapHeavy, 0.5, ActionSounds.SlapHeavy);
        Shot(SoundNames.SlapMagic, 0.7, ActionSounds.SlapMagic);
        Shot(SoundNames.HammerBonk, 0.55, ActionSounds.HammerBonk);
        Shot(SoundNames.SwordSwoosh, 0.8, ActionSounds.SwordSwoosh);
        Shot(SoundNames.BeeBuzz, 0.9, ActionSounds.BeeBuzz);
        Shot(SoundNames.TaserZap, 0.65, ActionSounds.TaserZap);
        Shot(SoundNames.CloakShimmer, 1.2, ActionSounds.CloakShimmer);
        Shot(SoundNames.MedusaStone, 1.4, ActionSounds.MedusaStone);
        Shot(SoundNames.TrapSnap, 0.45, ActionSounds.TrapSnap);
        Shot(SoundNames.RageTablePlace, 0.8, ActionSounds.RageTablePlace);
        Shot(SoundNames.CoilSpeed, 0.6, ActionSounds.CoilSpeed);
        Shot(SoundNames.CoilGravity, 0.8, ActionSounds.CoilGravity);
        Shot(SoundNames.CoilCombo, 0.8, ActionSounds.CoilCombo);
        Long(SoundNames.BoogieTune, 8.0, DanceMusic.BoogieTune);

        Shot(SoundNames.PlantPop1, 0.35, CreatureSounds.PlantPop1);
        Shot(SoundNames.PlantPop2, 0.45, CreatureSounds.PlantPop2);
        Shot(SoundNames.PlantPop3, 0.45, CreatureSounds.PlantPop3);

        Long(SoundNames.AmbienceGloomkinOutside, 12, AmbienceLoops.GloomkinOutside);
        Long(SoundNames.AmbienceGloomkinBase, 12, AmbienceLoops.GloomkinBase);
        Long(SoundNames.AmbienceCarOutside, 12, AmbienceLoops.CarOutside);
        Long(SoundNames.AmbienceCarBase, 12, AmbienceLoops.CarBase);
        Long(SoundNames.AmbienceGardenOutside, 12, AmbienceLoops.GardenOutside);
        Long(SoundNames.AmbienceGardenBase, 12, AmbienceLoops.GardenBase);

        Long(SoundNames.MusicGloomkin1, (48 * 3 * 60.0 / 160.0) + 2.0, GloomkinMusic.MidnightCarousel);
        Long(SoundNames.MusicGloomkin2, (24 * 4 * 60.0 / 112.0) + 2.0, GloomkinMusic.PumpkinParade);
        Long(SoundNames.MusicCar1, (24 * 4 * 60.0 / 128.0) + 1.5, CarMusic.HighwayShine);
        Long(SoundNames.MusicCar2, (24 * 4 * 60.0 / 116.0) + 1.5, CarMusic.TurboFunk);
        Long(SoundNames.MusicGarden1, (16 * 4 * 60.0 / 84.0) + 2.5, GardenMusic.MorningDew);
        Long(SoundNames.MusicGarden2, (16 * 4 * 60.0 / 72.0) + 2.5, GardenMusic.SunnyLullaby);
        Long(SoundNames.DanceParty, 16.0, DanceMusic.DanceParty);

        for (int i = 0; i < SoundNames.SongLayerCount; i++)
        {
            int layer = i;
            clips.Add(SoundNames.SongLayer(i), AudioClip.FromGenerator(SoundNames.SongLayer(i), Arrangement.Rate,
                GardenSong.Frames, () => GardenSong.Layer(layer), streamed: true));
        }

        return clips;
    }
}
