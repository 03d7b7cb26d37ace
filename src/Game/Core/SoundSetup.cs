using System.Collections.Generic;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Audio;

namespace Gloomkin.Game.Core;

/// <summary>
/// The sound of a mode scene: the mode's two music tracks on a shuffled playlist, the base's and the outside
/// ambience switched by the base's trigger, the rising test sound, the audio pause while the window is in the
/// background, volume bindings on the hub's, the base's and the avatar's sources, and in the garden the song of
/// the singing monsters (its thirteen layers on one <see cref="StemPlayer"/>, silent until singers, or the F keys,
/// bring them in).
/// </summary>
public static class SoundSetup
{
    public const string RootName = "Audio";
    public const string SongName = "Garden";

    /// <summary>Builds it; <paramref name="playerBase"/> holds the "BaseTrigger". Returns the rising test sound.</summary>
    public static SoundPitchController AddTo(SceneBuilder scene, GameManager hub, SceneObject playerBase)
    {
        var root = scene.Object(RootName);
        root.AddComponent<AudioPauseOnFocus>();
        Music(scene, root, hub.nameGame);
        Ambience(scene, root, playerBase, hub.nameGame);
        var pitch = root.AddComponent<SoundPitchController>();
        pitch.audioSource = root.AddComponent<AudioSource>();
        pitch.soundClip = GameSounds.Get(SoundNames.PitchBlip);
        Bind(root, pitch.audioSource);

        BindAll(hub.Object);
        BindAll(playerBase);
        if (hub.player is not null)
        {
            BindAll(hub.player);
        }

        if (hub.nameGame == "Garden")
        {
            Song(scene, root);
        }

        return pitch;
    }

    /// <summary>The two music tracks of <paramref name="mode"/>.</summary>
    public static (string First, string Second) MusicOf(string mode) => mode switch
    {
        "Car" => (SoundNames.MusicCar1, SoundNames.MusicCar2),
        "Garden" => (SoundNames.MusicGarden1, SoundNames.MusicGarden2),
        _ => (SoundNames.MusicGloomkin1, SoundNames.MusicGloomkin2),
    };

    /// <summary>The base's and the outside ambience loops of <paramref name="mode"/>.</summary>
    public static (string Base, string Outside) AmbienceOf(string mode) => mode switch
    {
        "Car" => (SoundNames.AmbienceCarBase, SoundNames.AmbienceCarOutside),
        "Garden" => (SoundNames.AmbienceGardenBase, SoundNames.AmbienceGardenOutside),
        _ => (SoundNames.AmbienceGloomkinBase, SoundNames.AmbienceGloomkinOutside),
    };

    /// <summary>Gives every sound source on <paramref name="obj"/> that has none its own binding to "sound".</summary>
    public static void BindAll(SceneObject obj)
    {
        var sources = new List<AudioSource>();
        var bound = new HashSet<AudioSource>(ReferenceEqualityComparer.Instance);
        foreach (var component in obj.Components)
        {
            if (component is AudioSource source)
            {
                sources.Add(source);
            }
            else if (component is AudioSourceInfo { source: { } taken })
            {
                bound.Add(taken);
            }
        }

        foreach (var source in sources)
        {
            if (!bound.Contains(source))
            {
                Bind(obj, source);
            }
        }
    }

    private static AudioSourceInfo Bind(SceneObject obj, AudioSource source, bool music = false)
    {
        var binding = obj.AddComponent<AudioSourceInfo>();
        binding.source = source;
        binding.isMusic = music;
        return binding;
    }

    private static void Music(SceneBuilder scene, SceneObject root, string mode)
    {
        var obj = scene.Object("Music", root);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnEnable = false;
        source.Volume = 0f;
        Bind(obj, source, music: true);
        var music = obj.AddComponent<MusicManager>();
        music.audioSource = source;
        var (first, second) = MusicOf(mode);
        music.musicClips.Add(GameSounds.Get(first));
        music.musicClips.Add(GameSounds.Get(second));
    }

    private static void Ambience(SceneBuilder scene, SceneObject root, SceneObject playerBase, string mode)
    {
        var (inside, outside) = AmbienceOf(mode);
        var baseZone = Loop(scene, root, "Base Ambience", inside);
        var outsideZone = Loop(scene, root, "Outside Ambience", outside);
        baseZone.SetActive(false);
        if (playerBase.FindChild("BaseTrigger") is { } trigger)
        {
            var zones = trigger.AddComponent<ZoneAudioSwitcher>();
            zones.baseAudioZone = baseZone;
            zones.outsideAudioZone = outsideZone;
        }
    }

    private static SceneObject Loop(SceneBuilder scene, SceneObject root, string name, string clip)
    {
        var obj = scene.Object(name, root);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = GameSounds.Get(clip);
        source.Loop = true;
        Bind(obj, source);
        return obj;
    }

    /// <summary>The garden song: one silent, looping layer per singer number, kept on the beat by a
    /// <see cref="StemPlayer"/>, and the <see cref="SoundTriggerController"/> that brings them in.</summary>
    private static void Song(SceneBuilder scene, SceneObject root)
    {
        var holder = scene.Object(SongName, root);
        var song = scene.Object("Song", holder);
        var player = song.AddComponent<StemPlayer>();
        player.BusGain = GameSounds.SongBusGain;
        var controller = holder.AddComponent<SoundTriggerController>();
        controller.soundObj = song;
        for (int i = 0; i < SoundNames.SongLayerCount; i++)
        {
            var layer = song.AddComponent<AudioSource>();
            layer.Clip = GameSounds.SongLayer(i);
            layer.Loop = true;
            layer.Volume = 0f;
            player.layers.Add(layer);
            controller.audioSource.Add(layer);
        }
    }
}
