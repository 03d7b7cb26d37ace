using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Player;
using Gloomkin.Game.World;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The admin panel's commands, open to every player: hit, launch, freeze, sting or set dancing every bot, open the
/// bot bases' barriers, switch the Blood and Rainbow weather on or off, the night sky, the avatar's size, speed and
/// jump (0.2 to 2 in steps of 0.1), a million coins more or less, and the switch between a public server (with
/// bots) and a private one (without), which is stored in "private_server_info" and reloads the scene. The bot
/// commands do nothing in a private server. Nothing else is stored: the factors come back at a reload.
/// </summary>
public sealed class AdminManager : Component
{
    public const string PrivateServerKey = "private_server_info";

    public const long CoinStep = 1_000_000;

    private static readonly StaticSlot<AdminManager> Slot = new("AdminManager.I");

    /// <summary>The roster's bots, taken at start (none without a roster).</summary>
    public IReadOnlyList<IBotTarget> bots = Array.Empty<IBotTarget>();

    /// <summary>The bot bases' barriers, taken at start.</summary>
    public IReadOnlyList<IBotBarrier> botBases = Array.Empty<IBotBarrier>();

    public AudioSource? audioSource;
    public AudioClip? buggiClip;
    public RainbowWeatherTimer? rainbowWeatherTimer;
    public BloodWeatherTimer? bloodWeatherTimer;
    public Material? normalSkybox;
    public Material? nightSkybox;

    /// <summary>Shown while the game runs as a public server.</summary>
    public SceneObject? privateServerAdmin;

    /// <summary>Shown while the game runs as a private server.</summary>
    public SceneObject? publicServerAdmin;

    public UiButton? privateServerBytton;
    public UiButton? publicServerBytton;
    public bool privateServer;
    public UiText? scaleText;
    public UiText? speedText;
    public UiText? jumpText;
    public SceneObject? player;
    public float step = 0.1f;
    public float minScale = 0.2f;
    public float maxScale = 2f;
    public PlayerController? playerController;
    public float stepSpeed = 0.1f;
    public float minScaleSpeed = 0.2f;
    public float maxScaleSpeed = 2f;
    public float stepJump = 0.1f;
    public float minScaleJump = 0.2f;
    public float maxScaleJump = 2f;

    /// <summary>The scene's admin panel, or null.</summary>
    public static AdminManager? I => Slot.Value;

    /// <summary>A factor as the labels show it: "x" and at most two decimals, invariant ("x1.2", "x2").</summary>
    public static string FactorText(float value) => "x" + MathF.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public void OnClickHitAll()
    {
        foreach (var bot in BotsToCommand())
        {
            bot.ReceiveHit(PositionOf(bot), 1f, 2f, 3f, false);
        }
    }

    public void OnClickUP()
    {
        foreach (var bot in BotsToCommand())
        {
            bot.ReceiveHit(PositionOf(bot), 0f, 20f, 30f, true);
        }
    }

    public void OnClickStopAllBots()
    {
        foreach (var bot in BotsToCommand())
        {
            bot.ReceiveHit(PositionOf(bot), 0f, 0f, 20f, false);
        }
    }

    public void OnClickBeeLauncher()
    {
        foreach (var bot in BotsToCommand())
        {
            bot.BeeLauncher();
        }
    }

    public void OnClickDances()
    {
        foreach (var bot in BotsToCommand())
        {
            bot.BoogieBomb();
            if (audioSource is not null)
            {
                audioSource.Stop();
                audioSource.Clip = buggiClip;
                audioSource.Play();
            }
        }
    }

    public void OnClickOpenBarriers()
    {
        foreach (var barrier in botBases)
        {
            barrier.RemoveBarrier();
        }
    }

    public void OnClickActivateBlood(bool on)
    {
        if (bloodWeatherTimer is null)
        {
            return;
        }

        if (on)
        {
            bloodWeatherTimer.ActivateBloodNow();
        }
        else
        {
            bloodWeatherTimer.Deactivate();
        }
    }

    public void OnClickActivateRainbow(bool on)
    {
        if (rainbowWeatherTimer is null)
        {
            return;
        }

        if (on)
        {
            rainbowWeatherTimer.ActivateRainbowNow();
        }
        else
        {
            rainbowWeatherTimer.Deactivate();
        }
    }

    /// <summary>The night sky on or the mode's sky back; the ambient light follows the sky.</summary>
    public void OnClickNight(bool on)
    {
        if (Object.Scene?.Settings<WorldLook>() is not { } look)
        {
            return;
        }

        var sky = on ? nightSkybox : normalSkybox;
        if (sky is not null)
        {
            look.Sky = sky;
            look.RecomputeAmbientFromSky();
        }
    }

    /// <summary>Stores the server kind and reloads the scene.</summary>
    public void CreatePrivateServer(bool on)
    {
        Runtime.Prefs.SetInt(PrivateServerKey, on ? 1 : 0);
        Restart();
    }

    public void Restart()
    {
        if (Runtime.ActiveScene is { } scene)
        {
            Runtime.LoadScene(scene.BuildIndex);
        }
    }

    public void OnClickScalePlayer(bool up)
    {
        if (player is null)
        {
            return;
        }

        float s = Math.Clamp(player.Pose.LocalScale.X + (up ? step : -step), minScale, maxScale);
        player.Pose.LocalScale = new Vector3(s, s, s);
        SetText(scaleText, FactorText(s));
    }

    public void OnClickChangeSpeed(bool up)
    {
        if (Controller() is not { } controller)
        {
            return;
        }

        float v = Math.Clamp(controller.SpeedScale + (up ? stepSpeed : -stepSpeed), minScaleSpeed, maxScaleSpeed);
        controller.SpeedScale = v;
        SetText(speedText, FactorText(v));
    }

    public void OnClickChangeJump(bool up)
    {
        if (Controller() is not { } controller)
        {
            return;
        }

        float v = Math.Clamp(controller.JumpScale + (up ? stepJump : -stepJump), minScaleJump, maxScaleJump);
        controller.JumpScale = v;
        SetText(jumpText, FactorText(v));
    }

    /// <summary>A million coins more (stopping at the limit) or, above a million, a million less.</summary>
    public void OnClickPlusCoin(bool up)
    {
        if (MyMoney.I is not { } wallet)
        {
            return;
        }

        if (up)
        {
            wallet.Add(CoinStep);
        }
        else if (wallet.Coins > CoinStep)
        {
            wallet.Add(-CoinStep);
        }
    }

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        if (BotManager.Instance is { } roster)
        {
            var targets = new List<IBotTarget>();
            foreach (var bot in roster.bots)
            {
                if (bot.IsAlive())
                {
                    targets.Add(bot!);
                }
            }

            var barriers = new List<IBotBarrier>();
            foreach (var botBase in roster.botBases)
            {
                if (botBase.IsAlive())
                {
                    barriers.Add(botBase!);
                }
            }

            bots = targets;
            botBases = barriers;
        }
        bloodWeatherTimer ??= Runtime.FindFirst<BloodWeatherTimer>();
        rainbowWeatherTimer ??= Runtime.FindFirst<RainbowWeatherTimer>();
        privateServer = Runtime.Prefs.GetInt(PrivateServerKey) == 1;
        privateServerAdmin?.SetActive(!privateServer);
        publicServerAdmin?.SetActive(privateServer);
        if (privateServerBytton is not null)
        {
            privateServerBytton.interactable = !privateServer;
        }

        if (publicServerBytton is not null)
        {
            publicServerBytton.interactable = privateServer;
        }
    }

    private IReadOnlyList<IBotTarget> BotsToCommand() => privateServer ? Array.Empty<IBotTarget>() : bots;

    private static Vector3 PositionOf(IBotTarget bot) =>
        bot is Component component && component.IsAlive() ? component.Pose.Position : Vector3.Zero;

    private PlayerController? Controller() => playerController ??= PlayerController.Instance;

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
