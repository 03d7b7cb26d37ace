/*
 * The tests drive the hold-to-open prompt in the main mode scene with scripted keys, pointer and
 * finger. Start builds the scene, StepInto puts the avatar on a stand's customer spot, and the
 * stand's zone then gives the prompt its offer. Holding E or the pointer fills the prompt's image
 * over a second, and a full hold opens whatever is on offer. Checks read the fill amount, the
 * prompt's flags and whether the shop panel is active in the hierarchy.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Input;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The stands' hold-to-open prompt in a real mode scene: the zones offer their shops, E or the pointer
/// held a second opens them, and the quirks of E.</summary>
public sealed class StandPromptTests
{
    /// <summary>
    /// Scripted input is installed after the scene is built and before its first frames here. The
    /// avatar selection is then closed, and one more frame lets that settle before a test begins.
    /// </summary>
    private static (HeadlessHost Host, ScriptedInput Input, ScriptedUi Ui) Start(bool phone = false)
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin, phone);
        var input = ScriptedInput.Install(host);
        host.RunFrames(3);
        GameManager.Instance!.selectYourAvatar!.SetActive(false);
        host.RunFrame();
        return (host, input, new ScriptedUi(host, input));
    }

    private static ButtonUI Prompt => ButtonUI.Instance!;

    /// <summary>
    /// The index follows StandPrompt.Stands: 0 is the monster stand and 1 the item stand.
    /// </summary>
    private static SceneObject Stand(HeadlessHost host, int index) =>
        host.Runtime.ActiveScene!.FindRoot("World")!.FindChild(StandPrompt.Stands[index].Stand)!;

    /// <summary>Puts the avatar on the stand's customer spot and lets the physics see it there.</summary>
    private static void StepInto(HeadlessHost host, int index)
    {
        PlayerController.Instance!.Pose.Position = Stand(host, index).FindChild("Customer")!.Pose.Position + new Vector3(0f, 0.1f, 0f);
        // Setting the position alone raises no trigger; the 0.3 s gives the physics time to step
        // and report the contact.
        host.RunFor(0.3);
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the rectangle. With
    /// corners at (10, 20) and (110, 60) the result is (60, 40).
    /// </summary>
    private static Vector2 PromptCenter()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Prompt.panel!.GetComponent<UiRect>()!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private static bool ShopOpen => GameManager.Instance!.shopPanel!.ActiveInHierarchy;

    [Fact]
    public void AtTheMonsterStand_EHeldASecondOpensTheShop_LetGoSoonerOpensNothing()
    {
        var (host, input, _) = Start();
        Assert.False(Prompt.panel!.ActiveSelf);
        StepInto(host, 0);
        Assert.True(Prompt.panel.ActiveSelf);
        Assert.True(Prompt.isShowShop);
        Assert.Equal("OPEN", Prompt.monsterNameText!.text);
        Assert.True(host.Runtime.ActiveScene!.FindRoot("Screen")!.FindDescendant("Interact Hint")!.ActiveSelf);

        input.Press(Key.E);
        host.RunFor(0.5);
        // Half a second of a one-second hold should fill about half. The range of 0.4 to 0.6
        // leaves room for whole frames.
        Assert.InRange(Prompt.holdFillImage!.FillAmount, 0.4f, 0.6f);
        input.Release(Key.E);
        // 1.2 s would be enough to finish the hold had the release not cancelled it, so this shows
        // that the progress is dropped and not just paused.
        host.RunFor(1.2);
        Assert.False(ShopOpen);
        Assert.Equal(0f, Prompt.holdFillImage.FillAmount);

        input.Press(Key.E);
        host.RunFor(1.2);
        Assert.True(ShopOpen);
        Assert.Equal(1f, Prompt.holdFillImage.FillAmount);
        input.Release(Key.E);
        host.RunFrame();

        // Walking off takes the offer back.
        GameManager.Instance!.shopPanel!.SetActive(false);
        // The shop is closed first and the avatar is then put 12 units from the stand, outside its
        // zone, so only the leaving can hide the prompt.
        PlayerController.Instance!.Pose.Position = Stand(host, 0).Pose.Position + new Vector3(0f, 0.1f, -12f);
        host.RunFor(0.3);
        Assert.False(Prompt.panel.ActiveSelf);
        Assert.False(Prompt.isShowShop);
    }

    [Fact]
    public void ThePointerHeldOnThePrompt_OpensTheShop_ButNotAfterAnEPress()
    {
        var (host, input, ui) = Start();
        StepInto(host, 0);
        // 70 frames must outlast the hold duration. If that duration grows, this count has to grow
        // with it.
        ui.PressAt(PromptCenter(), heldFrames: 70);
        Assert.True(ShopOpen);

        GameManager.Instance!.shopPanel!.SetActive(false);
        // One short tap of E, far too brief to open the shop. After it, the same 70-frame pointer
        // hold that worked above opens nothing.
        input.PlayKey(Key.E, "#.");
        host.RunFrames(3);
        ui.PressAt(PromptCenter(), heldFrames: 70);
        Assert.False(ShopOpen);
    }

    [Fact]
    public void TheItemStand_OffersTheItemShop_WhichSaysItOpensSoon()
    {
        var (host, input, _) = Start();
        StepInto(host, 1);
        Assert.True(Prompt.isShowShopItem);
        input.Press(Key.E);
        host.RunFor(1.2);
        Assert.False(ShopOpen);
        Assert.True(BaseManager.Instance!.messagePanel!.ActiveSelf);
        Assert.Equal(ButtonUI.NoItemShopMessage, BaseManager.Instance.messageText!.text);
    }

    /// <summary>
    /// An offer name the prompt does not know still shows the panel and fills the image, but
    /// completing the hold has no action behind it.
    /// </summary>
    [Fact]
    public void AnyOtherOffer_ShowsAPromptThatOpensNothing()
    {
        var (host, _, ui) = Start();
        Prompt.ShowSellPanel("FOO");
        host.RunFrame();
        Assert.True(Prompt.panel!.ActiveSelf);
        // Down and Up are sent separately here, so the full image can be read while the pointer is
        // still held; letting go resets it to 0.
        ui.Down(PromptCenter());
        host.RunFor(1.2);
        Assert.Equal(1f, Prompt.holdFillImage!.FillAmount);
        ui.Up(PromptCenter());
        host.RunFrame();
        Assert.False(ShopOpen);
        Assert.Equal(0f, Prompt.holdFillImage.FillAmount);
    }

    /// <summary>
    /// In phone mode a full-length E hold is ignored even though the prompt is showing, and the
    /// same hold made with a finger works.
    /// </summary>
    [Fact]
    public void OnAPhone_TheEKeyDoesNothing_AndAFingerOpens()
    {
        var (host, input, ui) = Start(phone: true);
        StepInto(host, 0);
        Assert.True(Prompt.panel!.ActiveSelf);
        input.Press(Key.E);
        host.RunFor(1.2);
        input.Release(Key.E);
        Assert.False(ShopOpen);

        ui.UseFinger = true;
        ui.PressAt(PromptCenter(), heldFrames: 70);
        Assert.True(ShopOpen);
    }

    [Fact]
    public void AHoldOfNoLength_OpensAtOnce()
    {
        var (host, _, _) = Start();
        // With a duration of 0 the hold counts as complete straight away. The offer must be set
        // before StartHold, since an unknown offer opens nothing.
        Prompt.holdDuration = 0f;
        Prompt.ShowSellPanel(ButtonUI.OpenShop);
        Prompt.StartHold();
        host.RunFrames(2);
        Assert.True(ShopOpen);
    }
}
