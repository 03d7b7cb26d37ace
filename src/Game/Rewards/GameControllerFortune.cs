using System;
using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Time;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The fortune wheel: eight prize pieces that turn five to seven times in <see cref="maxLerpRotationTime"/> seconds
/// of physics steps and stop with the won piece under the pointer. A spin is free whenever the
/// <see cref="freeSpinCooldown"/> timer has run out (kept on the local clock across runs and modes in
/// "FreeSpinTimer" and "FreeSpinLastTime") or costs <see cref="costDiamond"/> diamonds; each needs a free seat on
/// the base. The popup then pays coins (<c>coints[0]</c>), ten minutes of the road's special mode or a monster.
/// The popup is modal: while a prize waits or the wheel turns, no spin starts and nothing is consumed; a monster
/// prize is paid only onto a free seat (otherwise the toast shows and the prize stays in the popup).
/// </summary>
public sealed class GameControllerFortune : Component, IStepUpdate
{
    public enum RewardEnum
    {
        None = 0,
        Gold1 = 1,
        Gold2 = 2,
        Gold3 = 3,
        ServerLuck = 4,
        Monster1 = 5,
        Monster2 = 6,
        Monster3 = 7,
        Monster4 = 8,
    }

    /// <summary>One prize piece as authored.</summary>
    public sealed class PieceFeatures
    {
        public RewardEnum rewardCategory;
        public Color backgroundColor = Color.White;
        public UiSprite? backgroundSprite;

        /// <summary>Replaced when the wheel is built; the header and popup read it here.</summary>
        public UiSprite? rewardIcon;

        /// <summary>Shown on the piece, in the header and in the popup.</summary>
        public string rewardAmount = string.Empty;

        /// <summary>Cumulative threshold 0..100 of the weighted pick (ascending over the pieces).</summary>
        public int rewardChance;

        /// <summary>The confetti's texture when this prize is claimed.</summary>
        public UiSprite? confetiIcon;
    }

    /// <summary>A piece's prize icon as authored.</summary>
    public sealed class CategoryIcons
    {
        public RewardEnum category;
        public UiSprite? rewardIcon;
    }

    public const string FreeSpinTimerKey = "FreeSpinTimer";
    public const string FreeSpinLastTimeKey = "FreeSpinLastTime";
    public const string WaitText = "Wait for the timer to get a free try!";
    public const string FreeText = "FREE!";
    public const string NoRewardLine = "There is no reward for this angle, please check angles";

    /// <summary>The piece that always shows <see cref="lucku1"/>.</summary>
    public const int LuckPiece = 5;

    /// <summary>The piece the header shows on the first spin.</summary>
    public const int FirstHeaderPiece = 6;

    /// <summary>Seconds of the road's special mode a <see cref="RewardEnum.ServerLuck"/> prize starts.</summary>
    public const int ServerLuckSeconds = 600;

    private const string LogPrefix = "[GameControllerFortune] ";

    private static readonly StaticSlot<GameControllerFortune> Slot = new("GameControllerFortune.ins");

    public int costDiamond = 100;
    public UiButton? freeSpinButton;
    public UiText? freeSpinTimerText;
    public UiSprite? lucku1;
    public float freeSpinCooldown = 600f;
    public float freeSpinTimer;
    public bool freeSpinReady;
    public List<PieceFeatures> PiecesOfWheel = new();
    public SceneObject? wheelParent;
    public PieceObject? pieceTemplate;
    public List<UiSprite?> CustomBackgrounds = new();
    public List<CategoryIcons> categoryIcons = new();
    public bool controlResultReward;
    public bool useCustomBackgrounds;
    public List<long> coints = new();
    public List<MonsterData?> monsters = new();
    public SceneObject? popupPanel;
    public UiButton? turnButton;
    public UiButton? turnDiamondButton;
    public UiImage? rewardImageHeader;
    public UiImage? rewardImagePopup;
    public UiText? rewardTextHeader;
    public UiText? rewardTextPopup;

    /// <summary>The header's row, hidden until the first spin.</summary>
    public SceneObject? header;

    public UiConfetti? confetiEffect;
    public List<float> sectorsAngles = new() { -90f, -135f, -180f, -225f, -270f, -315f, -360f, -45f };
    public float startAngle;
    public float finalAngle;
    public float currentLerpRotationTime;
    public float maxLerpRotationTime = 5f;
    public int rewardIndex;
    public int randomChange;
    public int selectedRewardIndex;
    public bool rewardSelected;
    public bool isStarted;
    public bool firstSpin = true;
    public bool freeSpinBool;

    /// <summary>The pieces as built, in wheel order.</summary>
    public List<PieceObject> pieces = new();

    private int shownMinutes = -1;
    private int shownSeconds = -1;

    /// <summary>The wheel of the current scene, or null.</summary>
    public static GameControllerFortune? ins => Slot.Value;

    /// <summary>Whether a won prize waits in the popup (from the spin's end to its claim).</summary>
    public bool PrizeWaiting { get; private set; }

    /// <summary>Steps the current spin has taken.</summary>
    public int SpinSteps { get; private set; }

    /// <summary>The free-spin button: not ready, the toast; on a full base, nothing; otherwise the timer restarts,
    /// the wheel turns and both keys are stored and flushed. Nothing happens while the wheel turns or a prize waits.</summary>
    public void UseFreeSpin()
    {
        if (isStarted || PrizeWaiting)
        {
            return;
        }

        if (!freeSpinReady)
        {
            BaseManager.Instance?.ShowMessage(WaitText);
            return;
        }

        if (!HasRoom())
        {
            return;
        }

        freeSpinTimer = freeSpinCooldown;
        freeSpinReady = false;
        TurnWheel();
        WriteTimer(flush: true);
    }

    /// <summary>The diamond spin: on a full base nothing; otherwise the wheel turns once <see cref="costDiamond"/>
    /// diamonds are paid (too few open the shop at its diamonds). Nothing happens while the wheel turns or a prize
    /// waits.</summary>
    public void TurnWheelDiamond()
    {
        if (isStarted || PrizeWaiting || !HasRoom())
        {
            return;
        }

        if (MyMoney.I is { } wallet && wallet.TrySpendDiamond(costDiamond))
        {
            TurnWheel();
        }
    }

    /// <summary>Starts a spin (a free seat is needed); nothing while the wheel turns or a prize waits.</summary>
    public void TurnWheel()
    {
        if (isStarted || PrizeWaiting || !HasRoom())
        {
            return;
        }

        if (sectorsAngles.Count == 0)
        {
            Runtime.Log.Error(LogPrefix + "The wheel has no sector angles; it cannot turn.");
            return;
        }

        SetInteractable(turnButton, false);
        SetInteractable(turnDiamondButton, false);
        freeSpinBool = freeSpinButton?.interactable ?? false;
        SetInteractable(freeSpinButton, false);
        var random = Runtime.Random;
        randomChange = random.Range(0, 3);
        currentLerpRotationTime = 0f;
        SpinSteps = 0;
        if (firstSpin)
        {
            ShowHeader(FirstHeaderPiece);
            header?.SetActive(true);
            firstSpin = false;
        }

        int turns = random.Range(5, 8);
        int piece = controlResultReward ? GetRewardIndex() : random.Range(0, sectorsAngles.Count);
        piece = Math.Clamp(piece, 0, sectorsAngles.Count - 1);
        finalAngle = -((360f * turns) - sectorsAngles[piece]);
        isStarted = true;
    }

    /// <summary>The weighted pick: the first piece whose threshold reaches a draw of 0..99; the previous choice when
    /// none does.</summary>
    public int GetRewardIndex()
    {
        int r = Runtime.Random.Range(0, 100);
        rewardSelected = false;
        for (int i = 0; i < PiecesOfWheel.Count; i++)
        {
            if (PiecesOfWheel[i].rewardChance >= r)
            {
                selectedRewardIndex = i;
                rewardSelected = true;
                break;
            }
        }

        return selectedRewardIndex;
    }

    /// <summary>Pays the waiting prize and closes the popup with confetti. A monster prize on a full base shows
    /// the toast and stays in the popup.</summary>
    public void ClaimReward()
    {
        if (!PrizeWaiting || rewardIndex < 0 || rewardIndex >= PiecesOfWheel.Count)
        {
            return;
        }

        var piece = PiecesOfWheel[rewardIndex];
        MonsterData? monster = null;
        if (piece.rewardCategory is >= RewardEnum.Monster1 and <= RewardEnum.Monster4)
        {
            int k = piece.rewardCategory - RewardEnum.Monster1;
            monster = k < monsters.Count ? monsters[k] : null;
            if (monster is null)
            {
                Runtime.Log.Error(LogPrefix + "No monster is set for " + piece.rewardCategory + "; the prize pays nothing.");
            }
            else if (!HasRoom())
            {
                return;
            }
        }

        confetiEffect?.Play(piece.confetiIcon);
        popupPanel?.SetActive(false);
        PrizeWaiting = false;
        switch (piece.rewardCategory)
        {
            case RewardEnum.Gold1:
            case RewardEnum.Gold2:
            case RewardEnum.Gold3:
                if (coints.Count == 0)
                {
                    Runtime.Log.Error(LogPrefix + "coints is empty; the gold prize pays nothing.");
                }
                else
                {
                    MyMoney.I?.Add(coints[0]);
                }

                break;
            case RewardEnum.ServerLuck:
                MonsterSpawner.Instance?.ActivateSpecialMode(ServerLuckSeconds);
                break;
            case RewardEnum.Monster1:
            case RewardEnum.Monster2:
            case RewardEnum.Monster3:
            case RewardEnum.Monster4:
                if (monster is not null)
                {
                    MonsterSpawner.Instance?.SpawnOnBase(monster);
                }

                break;
            default:
                Runtime.Log.Info(LogPrefix + NoRewardLine);
                break;
        }

        SetInteractable(turnButton, true);
    }

    /// <summary>A second claim control; pays exactly what <see cref="ClaimReward"/> pays.</summary>
    public void DoubleReward()
    {
        Runtime.Log.Info(LogPrefix + "Double reward asked; the prize is paid once.");
        ClaimReward();
    }

    /// <summary>An advert control on the popup; there is no advert for it.</summary>
    public void CallRewardedAd() => Runtime.Log.Warning(LogPrefix + "No rewarded advert is bound to the wheel's popup.");

    /// <summary>The header shows piece <paramref name="index"/>'s icon and amount.</summary>
    public void ShowHeader(int index)
    {
        if (index < 0 || index >= PiecesOfWheel.Count)
        {
            return;
        }

        var piece = PiecesOfWheel[index];
        if (rewardImageHeader is not null)
        {
            rewardImageHeader.sprite = piece.rewardIcon;
        }

        if (rewardTextHeader is not null && !ReferenceEquals(rewardTextHeader.text, piece.rewardAmount))
        {
            rewardTextHeader.text = piece.rewardAmount;
        }

        HeaderPiece = index;
    }

    /// <summary>The piece the header shows now (-1 before any).</summary>
    public int HeaderPiece { get; private set; } = -1;

    /// <summary>The piece under the pointer at a resting wheel angle, or -1.</summary>
    public static int PieceAtAngle(float angle) => (int)angle switch
    {
        -90 => 0,
        -135 => 1,
        -180 => 2,
        -225 => 3,
        -270 => 4,
        -315 => 5,
        -360 or 0 => 6,
        -45 => 7,
        _ => -1,
    };

    /// <summary>The timer's display: "FREE!" and a usable button when ready (not while the wheel turns), else
    /// "mm:ss" and a disabled button. The text is written only when it changes.</summary>
    public void UpdateFreeSpinUI()
    {
        if (freeSpinReady)
        {
            SetInteractable(freeSpinButton, !isStarted);
            freeSpinBool = true;
            if (shownMinutes != -2 && freeSpinTimerText is not null)
            {
                freeSpinTimerText.text = FreeText;
            }

            shownMinutes = -2;
            return;
        }

        SetInteractable(freeSpinButton, false);
        int minutes = (int)MathF.Floor(freeSpinTimer / 60f);
        int seconds = (int)MathF.Floor(freeSpinTimer % 60f);
        if ((minutes != shownMinutes || seconds != shownSeconds) && freeSpinTimerText is not null)
        {
            freeSpinTimerText.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, seconds);
        }

        shownMinutes = minutes;
        shownSeconds = seconds;
    }

    /// <summary>The timer's tick, every second: counts down while not ready, stores and flushes both keys;
    /// refreshes the display either way.</summary>
    public void FreeSpinTick()
    {
        if (freeSpinReady)
        {
            UpdateFreeSpinUI();
            return;
        }

        freeSpinTimer -= 1f;
        if (freeSpinTimer <= 0f)
        {
            freeSpinTimer = 0f;
            freeSpinReady = true;
        }

        UpdateFreeSpinUI();
        WriteTimer(flush: true);
    }

    public void OnStep()
    {
        if (!isStarted)
        {
            return;
        }

        float t = currentLerpRotationTime / maxLerpRotationTime;
        float e = randomChange == 0 ? 1f - ((1f - t) * (1f - t)) : t * t * t * (10f + (t * ((6f * t) - 15f)));
        e = Math.Clamp(e, 0f, 1f);
        if (wheelParent is not null)
        {
            UiRect.Of(wheelParent).localRotation = startAngle + ((finalAngle - startAngle) * e);
        }

        SpinSteps++;
        currentLerpRotationTime += Clock.Delta;

        // A little slack, so that steps of 1/60 s summed in floats make exactly five seconds.
        if (currentLerpRotationTime < maxLerpRotationTime - 1e-4f)
        {
            return;
        }

        EndSpin();
    }

    protected override void OnCreate()
    {
        if (ins is not { } live || !live.IsAlive())
        {
            Slot.Set(this);
        }

        BuildWheel();
    }

    protected override void OnStart()
    {
        // A wheel made while the scene runs gets its references after its creation step.
        if (pieces.Count == 0)
        {
            BuildWheel();
        }

        var prefs = Runtime.Prefs;
        var clock = Runtime.WallClock;
        if (prefs.HasKey(FreeSpinLastTimeKey))
        {
            string text = prefs.GetString(FreeSpinLastTimeKey);
            if (DateForms.TryParseCultureText(text, clock.LocalZone, clock.Culture, out var then))
            {
                double elapsed = (clock.UtcNow - then).TotalSeconds;
                freeSpinTimer = (float)(prefs.GetFloat(FreeSpinTimerKey, freeSpinCooldown) - elapsed);
                if (freeSpinTimer <= 0f)
                {
                    freeSpinTimer = 0f;
                    freeSpinReady = true;
                }
            }
            else
            {
                Runtime.Log.Warning(LogPrefix + "The stored time of the last free spin (\"" + text +
                                    "\") cannot be read; the timer starts again.");
                freeSpinTimer = freeSpinCooldown;
                WriteTimer(flush: false);
            }
        }
        else
        {
            freeSpinTimer = freeSpinCooldown;
            WriteTimer(flush: false);
        }

        UpdateFreeSpinUI();
        Repeat(nameof(FreeSpinTick), 1f, 1f);
    }

    private void BuildWheel()
    {
        if (PiecesOfWheel.Count < sectorsAngles.Count)
        {
            Runtime.Log.Error(LogPrefix + "The wheel has fewer pieces than sector angles; the missing pieces are skipped.");
        }

        if (categoryIcons.Count < PiecesOfWheel.Count)
        {
            Runtime.Log.Error(LogPrefix + "categoryIcons is shorter than the pieces; those pieces show no icon.");
        }

        if (useCustomBackgrounds && CustomBackgrounds.Count < PiecesOfWheel.Count)
        {
            Runtime.Log.Error(LogPrefix + "CustomBackgrounds is shorter than the pieces; those keep their own backgrounds.");
        }

        if (pieceTemplate is null || wheelParent is null)
        {
            return;
        }

        for (int i = 0; i < PiecesOfWheel.Count; i++)
        {
            var piece = Runtime.Create(pieceTemplate, wheelParent);
            piece.Object.Name = "Piece " + (i + 1).ToString(CultureInfo.InvariantCulture);
            piece.Object.SetActive(true);
            var rect = UiRect.Of(piece.Object);
            rect.anchoredPosition = System.Numerics.Vector2.Zero;
            rect.localRotation = 45f * i;
            piece.SetValues(this, i);
            pieces.Add(piece);
        }
    }

    private void EndSpin()
    {
        isStarted = false;
        currentLerpRotationTime = maxLerpRotationTime;
        startAngle = finalAngle % 360f;
        if (wheelParent is not null)
        {
            UiRect.Of(wheelParent).localRotation = startAngle;
        }

        int piece = PieceAtAngle(startAngle);
        SetInteractable(turnDiamondButton, true);
        if (freeSpinBool)
        {
            SetInteractable(freeSpinButton, true);
        }

        if (piece < 0 || piece >= PiecesOfWheel.Count)
        {
            Runtime.Log.Info(LogPrefix + NoRewardLine);
            SetInteractable(turnButton, true);
            return;
        }

        rewardIndex = piece;
        PrizeWaiting = true;
        Schedule(nameof(ShowPopup), 0.1f);
    }

    /// <summary>Shows the won piece in the popup and opens it.</summary>
    public void ShowPopup()
    {
        if (!PrizeWaiting)
        {
            return;
        }

        var piece = PiecesOfWheel[rewardIndex];
        if (rewardImagePopup is not null)
        {
            rewardImagePopup.sprite = piece.rewardIcon;
        }

        if (rewardTextPopup is not null)
        {
            rewardTextPopup.text = piece.rewardAmount;
        }

        popupPanel?.SetActive(true);
    }

    private bool HasRoom() => BaseManager.Instance is { } home && home.HasFreeSlot();

    private void WriteTimer(bool flush)
    {
        var prefs = Runtime.Prefs;
        var clock = Runtime.WallClock;
        prefs.SetFloat(FreeSpinTimerKey, freeSpinTimer);
        prefs.SetString(FreeSpinLastTimeKey, DateForms.ToCultureText(clock.UtcNow, clock.LocalZone, clock.Culture));
        if (flush)
        {
            prefs.Flush();
        }
    }

    private static void SetInteractable(UiButton? button, bool on)
    {
        if (button is not null)
        {
            button.interactable = on;
        }
    }
}
