/*
 * Exercises the stock UI widgets and the alpha groups against a headless test bed. A test makes
 * its own UiTestBed, so nothing carries over from one test to the next. Widgets are built under
 * the bed's canvas through UiWidgets or UiBuild, and most are then given a fixed rectangle. Time
 * moves only when the test runs the host, and geometry is brought up to date by bed.Layout, so one
 * of these has to come before reading anything that fades or is laid out. Clicks are addressed by
 * a path of object names, so the names given to the factories matter.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Xunit;

namespace Gloomkin.Engine.Tests.Ui;

public sealed class UiWidgetTests
{
    [Fact]
    public void AToastFadesInHoldsFadesOutAndNeverTakesHits()
    {
        var bed = new UiTestBed();
        var toast = UiWidgets.Toast(bed.Canvas.Object, "Toast", new UiTheme(bed.Runtime.Assets));
        toast.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 60));
        bed.Host.RunFrame();
        Assert.Equal(0f, toast.group!.Alpha);

        toast.Show("Not enough money!", 1f);
        bed.Host.RunFor(0.5);
        Assert.Equal(1f, toast.group.Alpha);
        Assert.Equal("Not enough money!", toast.Message);
        Assert.False(bed.System.IsPointerOverUi(-1));
        // The toast spans x 100 to 500 and y 100 to 160, so (300, 130) is its centre. A toast that
        // took hits would report the pointer as over the UI here.
        bed.Input.MoveMouse(300, 130);
        bed.Host.RunFrame();
        Assert.False(bed.System.IsPointerOverUi(-1));

        // Together with the earlier 0.5 s this passes 1.7 s since Show, enough for the 1 s message
        // and its fade to be over.
        bed.Host.RunFor(1.2);
        Assert.False(toast.IsShowing);
        Assert.Equal(0f, toast.group.Alpha);
    }

    [Fact]
    public void APopupFadesInAndOutAndSwitchesItselfOff()
    {
        var bed = new UiTestBed();
        var popup = UiWidgets.Popup(bed.Canvas.Object, "Popup", new UiTheme(bed.Runtime.Assets), new Vector2(300, 200));
        var events = new List<string>();
        popup.onShown.AddCode(() => events.Add("shown"));
        popup.onHidden.AddCode(() => events.Add("hidden"));
        Assert.False(popup.Object.ActiveSelf);

        popup.Show();
        Assert.True(popup.Object.ActiveSelf && popup.IsShown);
        bed.Host.RunFor(0.1);
        // The fade must still be under way at 0.1 s and finished by 0.3 s; the open range rules
        // out a popup that jumps straight to either end.
        Assert.InRange(popup.group!.Alpha, 0.01f, 0.99f);
        bed.Host.RunFor(0.2);
        Assert.Equal(1f, popup.group.Alpha);
        Assert.Equal(Vector2.One, popup.panel!.localScale);

        popup.Hide();
        bed.Host.RunFrame();
        // Raycasts must be off one frame after Hide, long before the object is switched off, so a
        // popup that is fading out does not swallow clicks.
        Assert.False(popup.group.blocksRaycasts);
        bed.Host.RunFor(0.3);
        Assert.False(popup.Object.ActiveSelf);
        Assert.Equal(new[] { "shown", "hidden" }, events);
    }

    [Fact]
    public void AnOpenModalBlocksWhatIsBeneathAndItsCloseControlClosesIt()
    {
        var bed = new UiTestBed();
        var theme = new UiTheme(bed.Runtime.Assets);
        var beneath = UiBuild.Button(bed.Canvas.Object, "Beneath", "Buy", theme);
        beneath.Rect.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(200, 60));
        int clicks = 0;
        beneath.onClick.AddCode(() => clicks++);
        var modal = UiWidgets.Modal(bed.Canvas.Object, "Modal", "Settings", theme, new Vector2(500, 300));
        int closed = 0;
        modal.onClosed.AddCode(() => closed++);

        modal.Open("Options");
        bed.Host.RunFor(0.3);
        Assert.Equal("Options", modal.title!.text);
        // The click is aimed at the button while the modal is open, so the count must stay 0. The
        // same click at the end raises it to 1, which proves the button works and that the modal
        // was what stopped it.
        bed.Ui.Click("Canvas/Beneath");
        Assert.Equal(0, clicks);

        bed.Ui.Click("Canvas/Modal/Panel/Close");
        // The event is expected straight after the click, whereas the modal gets another 0.3 s
        // before it must be inactive.
        Assert.Equal(1, closed);
        bed.Host.RunFor(0.3);
        Assert.False(modal.IsOpen);
        Assert.False(modal.Object.ActiveSelf);
        bed.Ui.Click("Canvas/Beneath");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ARowListMakesRowsFromItsTemplateAndReusesThem()
    {
        var bed = new UiTestBed();
        var template = bed.Runtime.CreateTemplate("Row");
        template.AddComponent<UiRect>();
        template.AddComponent<UiImage>();
        var list = UiWidgets.RowList(bed.Canvas.Object, "List", template, 60f, new UiTheme(bed.Runtime.Assets));
        list.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 300));

        list.SetCount(5);
        var first = list.GetRow(0);
        list.SetCount(2);
        // Shrinking from 5 to 2 keeps all five row objects and only switches the surplus off, so
        // growing to 6 has to make just one more.
        Assert.Equal((5, 2), (list.Rows.Count, list.Count));
        Assert.False(list.Rows[4].ActiveSelf);
        list.SetCount(6);
        Assert.Equal(6, list.Rows.Count);
        Assert.Same(first, list.GetRow(0));
        // With six rows the valid indices are 0 to 5, so 6 is the first one refused.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => list.GetRow(6));

        bed.Layout();
        Assert.Equal(60f, UiRect.Of(list.GetRow(3)).Size.Y);
        // Six rows of 60 need at least 360 units in a list 300 high, so there is something to
        // scroll; showing the last row must bring the normalized position down to 0, the bottom.
        list.ScrollTo(5);
        bed.Layout();
        Assert.True(list.scroll!.VerticalNormalizedPosition < 0.01f);
    }

    [Fact]
    public void ATabBarShowsOnePageAtATimeAndReportsChanges()
    {
        var bed = new UiTestBed();
        var theme = new UiTheme(bed.Runtime.Assets);
        var tabs = UiWidgets.TabBar(bed.Canvas.Object, "Tabs", new[] { "Money", "Diamonds", "Items" }, theme);
        tabs.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(600, 400));
        var changes = new List<int>();
        tabs.onTabChanged.AddCode(changes.Add);
        bed.Layout();

        bed.Ui.Click("Canvas/Tabs/Tabs/Diamonds");
        Assert.Equal(1, tabs.Selected);
        Assert.Equal(new[] { false, true, false }, new[] { tabs.pages[0]!.ActiveSelf, tabs.pages[1]!.ActiveSelf, tabs.pages[2]!.ActiveSelf });
        Assert.Equal(theme.accent, tabs.tabs[1].targetGraphic!.color);
        // Selecting the tab that is already selected must not raise the event again, so the list
        // still holds a single 1.
        tabs.Select(1);
        Assert.Equal(new[] { 1 }, changes);
    }

    [Fact]
    public void APriceButtonShowsTheGivenTextAndIconAndAProgressBarClampsItsValue()
    {
        var bed = new UiTestBed();
        var theme = new UiTheme(bed.Runtime.Assets);
        var gem = UiSprites.Circle(bed.Runtime.Assets);
        var price = UiWidgets.PriceButton(bed.Canvas.Object, "Buy", "1.5K", null, theme);
        price.SetPrice("25", gem);
        price.Interactable = false;
        Assert.Equal(("25", gem, false), (price.amount!.text, price.icon!.sprite, price.button!.interactable));

        var bar = UiWidgets.ProgressBar(bed.Canvas.Object, "Bar", theme, Color.Red);
        // Values above 1 are clamped when set. The value then becomes the fill's right anchor, so
        // 0.25 covers a quarter of the bar, and at 0 the fill object is switched off altogether.
        bar.Value = 1.7f;
        Assert.Equal(1f, bar.Value);
        bar.Value = 0.25f;
        Assert.Equal(0.25f, bar.fill!.anchorMax.X);
        bar.Value = 0f;
        Assert.False(bar.fill.Object.ActiveSelf);
    }

    [Fact]
    public void GroupsMultiplyAlphaDownTheHierarchy()
    {
        var bed = new UiTestBed();
        var outer = bed.Box("Outer", 0, 0, 100, 100);
        UiBuild.Group(outer.Rect, 0.5f);
        var inner = bed.Box("Inner", 0, 0, 50, 50, outer.Object);
        UiBuild.Group(inner.Rect, 0.5f);
        inner.color = new Color(1, 1, 1, 0.8f);
        bed.Layout();
        // The inner box multiplies its own alpha by both groups: 0.8 × 0.5 × 0.5 = 0.2. The outer
        // box is touched only by its own group.
        Assert.Equal(0.2f, inner.DrawColor.a, 4);
        Assert.Equal(0.5f, outer.DrawColor.a, 4);
    }
}
