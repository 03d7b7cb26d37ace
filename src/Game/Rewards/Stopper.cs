using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// The fortune wheel's fixed pointer. When a piece's pin (a 2D trigger tagged "PinPoint") enters the pointer's own
/// 2D volume, the animator's "isPlay" is set and the wheel's header shows that piece; when a pin leaves, "isPlay"
/// is cleared. While "isPlay" holds, the pointer flicks back, as if the pin pushed it.
/// </summary>
public sealed class Stopper : Component, IUiTriggerReceiver, IFrameUpdate
{
    public const string PinTag = "PinPoint";

    public const string PlayParameter = "isPlay";

    private static readonly int PlayId = Animator.StringToHash(PlayParameter);

    /// <summary>The pointer's animator, taken from its own object at start.</summary>
    public Animator? anim;

    /// <summary>The pointer's resting turn, in degrees.</summary>
    public float restRotation;

    /// <summary>How far a passing pin flicks it, in degrees.</summary>
    public float flick = 18f;

    private UiRect? rect;
    private float shown;

    public void OnUiTriggerEnter(UiTrigger2D other)
    {
        if (other.Tag != PinTag)
        {
            return;
        }

        anim?.SetBool(PlayId, true);
        if (other.Object.Parent?.GetComponent<PieceObject>() is { } piece)
        {
            GameControllerFortune.ins?.ShowHeader(piece.index);
        }
    }

    public void OnUiTriggerExit(UiTrigger2D other)
    {
        if (other.Tag == PinTag)
        {
            anim?.SetBool(PlayId, false);
        }
    }

    public void OnFrame()
    {
        if (rect is null || anim is null)
        {
            return;
        }

        float target = anim.GetBool(PlayId) ? 1f : 0f;
        shown += (target - shown) * System.MathF.Min(1f, Clock.RealDelta * 30f);
        rect.localRotation = restRotation + (shown * flick);
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        rect = GetComponent<UiRect>();
    }
}
