using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Audio;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.Core;

/// <summary>
/// The hub of a game-mode scene: it knows the mode ("Gloomkin", "Car" or "Garden") and whether the game runs
/// on a desktop, holds the references many components share (the avatar, the three cameras, the shop, the
/// unlock panel, the guide line, the steal warning, the sounds) and offers the small services the rest of the
/// game calls. Each mode scene has one; a new scene's hub replaces the last one in <see cref="Instance"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The mode name, appended to every key kept per mode.</summary>
    public string nameGame = string.Empty;

    /// <summary>True on a desktop (Windows, macOS and Linux alike); set when the hub is made.</summary>
    public bool isPC;

    /// <summary>Switches the developer mode on.</summary>
    public bool isCreactiveMode;

    /// <summary>Shows <see cref="antiChit"/>.</summary>
    public bool isShowChit;

    /// <summary>In a mode that sets it, a monster bought on the road goes into the inventory.</summary>
    public bool isSing;

    /// <summary>The follow camera of the avatar.</summary>
    public ViewCamera? playerCamera;

    /// <summary>The overview camera of the player's base.</summary>
    public ViewCamera? baseCamera;

    /// <summary>The camera over the whole map.</summary>
    public ViewCamera? mapCamera;

    /// <summary>The player's avatar.</summary>
    public SceneObject? player;

    /// <summary>The shared confirmation panel for unlocking garden plots and spots.</summary>
    public SceneObject? unlockPanelUnlockable;

    public UiText? nameTextUnlockable;

    public UiText? titleTextUnlockable;

    public UiText? costTextUnlockable;

    public UiButton? confirmButtonUnlockable;

    public UiButton? cancelButtonUnlockable;

    /// <summary>The unlock panel's control that unlocks for watching an advert; what it unlocks adds its
    /// reward to the control's callbacks.</summary>
    public Rewards.RewardButton? rewardButtonUnlockable;

    /// <summary>The avatar-choice panel, shown on the very first start of the game.</summary>
    public SceneObject? selectYourAvatar;

    /// <summary>The on-screen action button that the road and base prompts hide.</summary>
    public UiButton? clickButton;

    public SceneObject? shopPanel;

    /// <summary>Vertical scroll position (0 to 1) of the shop's diamond section.</summary>
    public float shopDiamondPositionInShop;

    /// <summary>Vertical scroll position (0 to 1) of the shop's money section.</summary>
    public float shopMoneyPositionInShop;

    public UiScroll? shopScrollRect;

    /// <summary>The tutorial guide line's object.</summary>
    public SceneObject? lineDrawer;

    /// <summary>Buttons that also play the click sound (empty entries are skipped).</summary>
    public List<UiButton?> btns = new();

    /// <summary>The hub's one-shot sound source.</summary>
    public AudioSource? audioSourceForClip;

    /// <summary>The respawn sound.</summary>
    public AudioClip? opsAudioClip;

    public AudioClip? buttonSound;

    public AudioClip? stealWarningSound;

    public AudioClip? hitSound;

    /// <summary>The diamond price of each lucky block offered in the shop.</summary>
    public List<int> costLuckyBlockDiamonds = new();

    /// <summary>The lucky block placed on the base for each index of <see cref="costLuckyBlockDiamonds"/>.</summary>
    public List<MonsterData?> luckyBlockDatas = new();

    /// <summary>The steal-warning label.</summary>
    public UiText? stoleWaningText;

    /// <summary>Images that show the interact hint.</summary>
    public List<UiImage?> interactImages = new();

    public UiSprite? interactSpriteForPC;

    public UiSprite? interactSpriteForMobile;

    /// <summary>Shown exactly when <see cref="isShowChit"/> is set.</summary>
    public SceneObject? antiChit;

    /// <summary>The overlay shown while the game is paused.</summary>
    public SceneObject? pauseYandexObj;

    /// <summary>The touch controls, shown only when not on a desktop.</summary>
    public SceneObject? playerController;

    /// <summary>Where the avatar stood when the scene started: the respawn point.</summary>
    public Vector3 startPosition;

    private Action? clickSound;

    /// <summary>The hub of the running scene, set when it is made.</summary>
    public static GameManager? Instance => Slot.Value;

    private static readonly StaticSlot<GameManager> Slot = new("GameManager.Instance");

    /// <summary>
    /// Made with the scene: registers as <see cref="Instance"/>, runs at 60 frames a second without vertical
    /// sync, decides between desktop (touch controls hidden, "Это ПК" in the log) and phone (touch controls
    /// shown), and shows <see cref="antiChit"/> exactly when <see cref="isShowChit"/> is set.
    /// </summary>
    protected override void OnCreate()
    {
        Slot.Set(this);
        Clock.VSync = false;
        Clock.TargetFrameRate = 60;
        if (Runtime.Device.IsDesktop)
        {
            Runtime.Log.Info("Это ПК");
            isPC = true;
            playerController?.SetActive(false);
        }
        else
        {
            isPC = false;
            playerController?.SetActive(true);
        }

        antiChit?.SetActive(isShowChit);
    }

    /// <summary>
    /// Before the first frame: shows the avatar-choice panel unless "selectYourAvatar" already holds 1 (then
    /// stores 1 without flushing), records the avatar's position as the respawn point, adds the click sound
    /// to the scene's buttons 0.1 s later, and gives the interact images the desktop or the touch picture.
    /// </summary>
    protected override void OnStart()
    {
        selectYourAvatar?.SetActive(Runtime.Prefs.GetInt("selectYourAvatar", 0) != 1);
        Runtime.Prefs.SetInt("selectYourAvatar", 1);
        if (player is not null)
        {
            startPosition = player.Pose.Position;
        }

        StartRoutine(SetButtonSound());
        foreach (var image in interactImages)
        {
            if (image is not null)
            {
                image.sprite = isPC ? interactSpriteForPC : interactSpriteForMobile;
            }
        }
    }

    /// <summary>The label after an owner's name on a base: " CAR DEALERSHIP" in Car, " GARDEN" in Garden,
    /// " BASE" in Gloomkin and in any other mode.</summary>
    public string GetBaseName() => BaseNameFor(nameGame);

    /// <summary>The base label of <paramref name="mode"/>, as <see cref="GetBaseName"/> gives it.</summary>
    public static string BaseNameFor(string mode) => mode switch
    {
        "Car" => " CAR DEALERSHIP",
        "Garden" => " GARDEN",
        _ => " BASE",
    };
}
