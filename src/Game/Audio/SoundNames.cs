namespace Gloomkin.Game.Audio;

/// <summary>The names of every clip the game plays, as registered by <see cref="GameSounds"/>.</summary>
public static class SoundNames
{
    // The hub and the interface.
    public const string ButtonClick = "ButtonClick";
    public const string Respawn = "Respawn";
    public const string StealWarning = "StealWarning";
    public const string Hit = "Hit";
    public const string CoinReward = "CoinReward";
    public const string PitchBlip = "PitchBlip";

    // Money.
    public const string CashCollect = "CashCollect";
    public const string MoneyCollect = "MoneyCollect";

    // Creatures bought on the road (an entry's touch sound).
    public const string MonsterChirp1 = "MonsterChirp1";
    public const string MonsterChirp2 = "MonsterChirp2";
    public const string MonsterChirp3 = "MonsterChirp3";
    public const string MonsterGiggle = "MonsterGiggle";
    public const string CarHonk = "CarHonk";
    public const string CarRev = "CarRev";

    // The avatar.
    public const string Footsteps = "Footsteps";
    public const string Jump = "Jump";

    // Items: use and equip sounds.
    public const string Slap = "Slap";
    public const string SlapHeavy = "SlapHeavy";
    public const string SlapMagic = "SlapMagic";
    public const string HammerBonk = "HammerBonk";
    public const string SwordSwoosh = "SwordSwoosh";
    public const string BeeBuzz = "BeeBuzz";
    public const string TaserZap = "TaserZap";
    public const string CloakShimmer = "CloakShimmer";
    public const string MedusaStone = "MedusaStone";
    public const string TrapSnap = "TrapSnap";
    public const string RageTablePlace = "RageTablePlace";
    public const string CoilSpeed = "CoilSpeed";
    public const string CoilGravity = "CoilGravity";
    public const string CoilCombo = "CoilCombo";
    public const string BoogieTune = "BoogieTune";

    // The garden.
    public const string PlantPop1 = "PlantPop1";
    public const string PlantPop2 = "PlantPop2";
    public const string PlantPop3 = "PlantPop3";

    // Ambience loops, inside and outside the player's base, per mode.
    public const string AmbienceGloomkinOutside = "AmbienceGloomkinOutside";
    public const string AmbienceGloomkinBase = "AmbienceGloomkinBase";
    public const string AmbienceCarOutside = "AmbienceCarOutside";
    public const string AmbienceCarBase = "AmbienceCarBase";
    public const string AmbienceGardenOutside = "AmbienceGardenOutside";
    public const string AmbienceGardenBase = "AmbienceGardenBase";

    // Music: each mode's playlist, and the admin panel's dance music.
    public const string MusicGloomkin1 = "MusicGloomkin1";
    public const string MusicGloomkin2 = "MusicGloomkin2";
    public const string MusicCar1 = "MusicCar1";
    public const string MusicCar2 = "MusicCar2";
    public const string MusicGarden1 = "MusicGarden1";
    public const string MusicGarden2 = "MusicGarden2";
    public const string DanceParty = "DanceParty";

    /// <summary>Layers of the garden song, one per singer number 0 to 12.</summary>
    public const int SongLayerCount = 13;

    /// <summary>The name of the garden song's layer for singer number <paramref name="index"/> ("GardenSong00"…).</summary>
    public static string SongLayer(int index) => $"GardenSong{index:00}";
}
