/*
 * Checks how canvas groups, sibling order, canvas sorting and masks decide what is drawn and which
 * object takes the pointer. Tests place images by their offset from the canvas centre, move or
 * click the pointer at a screen point, and read the hit object or count clicks. Most of them put a
 * larger or equal image behind the one under test, so a pointer that passes through has something
 * definite to land on.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

public sealed class CanvasGroupAndRaycastTests : UITestWorld
{
    /// <summary>
    /// The pointer has to be moved first, since the hit is read from the event system afterwards.
    /// Null means that nothing was under the point.
    /// </summary>
    private GameObject? HitAt(Vector2 point)
    {
        MoveTo(point);
        return EventSystem.current!.pointerHit?.gameObject;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0.5f, 0.4f, true, 0.4f)]
    [InlineData(1f, 0.8f, false, 0.8f)]
    public void GroupAlphasMultiplyDownTheTree(float outer, float inner, bool innerIgnoresParents, float drawnAlpha)
    {
        var panel = Rect("panel", canvas.transform);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = outer;
        var child = ImageAt("child", panel, 0, 0);
        // The image's own alpha is 1, so the drawn alpha is the product of the groups alone: 0.5 *
        // 0.5 = 0.25, or just 0.4 when the inner group ignores its parents.
        child.color = new Color(1, 0, 0, 1);
        var group = child.gameObject.AddComponent<CanvasGroup>();
        group.alpha = inner;
        group.ignoreParentGroups = innerIgnoresParents;
        Draw();
        Assert.Equal(drawnAlpha, Assert.Single(device.rects).color.a, 4);
    }

    [Fact]
    public void AFullyTransparentGroupDrawsNothingButStillBlocksThePointer()
    {
        var back = ImageAt("back", canvas.transform, 0, 0);
        var front = ImageAt("front", canvas.transform, 0, 0);
        front.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        Draw();
        // The one rect drawn belongs to the back image, yet the pointer check below finds the
        // invisible front one. Alpha and blocking are separate.
        Assert.Single(device.rects);
        Assert.Equal(front.gameObject, HitAt(Screen(0, 0)));
        Assert.NotEqual(back.gameObject, HitAt(Screen(0, 0)));
    }

    [Fact]
    public void TheFrontMostGraphicWins()
    {
        var back = ImageAt("back", canvas.transform, 0, 0, 300, 300);
        // Covers x from 0 to 100, and the label inside it from 30 to 70. So 50 hits the label, 90
        // the front, -100 the back, and 400 misses all three.
        var front = ImageAt("front", canvas.transform, 50, 0, 100, 100);
        var label = ImageAt("label", front.transform, 0, 0, 40, 40);
        Assert.Equal(label.gameObject, HitAt(Screen(50, 0)));
        Assert.Equal(front.gameObject, HitAt(Screen(90, 0)));
        Assert.Equal(back.gameObject, HitAt(Screen(-100, 0)));
        Assert.Null(HitAt(Screen(400, 0)));

        // First sibling means drawn first, so the front image now lies behind the back one and
        // loses the same point.
        front.transform.SetAsFirstSibling();
        Assert.Equal(back.gameObject, HitAt(Screen(90, 0)));
    }

    [Fact]
    public void AHigherSortingCanvasTakesThePointerFirst()
    {
        var low = ImageAt("low", canvas.transform, 0, 0);
        var top = Canvas.CreateRoot("Top", 10);
        var high = ImageAt("high", top.transform, 0, 0);
        Assert.Equal(high.gameObject, HitAt(Screen(0, 0)));
        // Changing the order on a live canvas must take effect at the next pointer move. Below the
        // shared canvas, its image no longer wins.
        top.sortingOrder = -1;
        Assert.Equal(low.gameObject, HitAt(Screen(0, 0)));
    }

    [Theory]
    [InlineData("receiver off")]
    [InlineData("group does not block")]
    [InlineData("not a raycast target")]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    public void ThePointerPassesThroughWhatCannotTakeIt(string reason)
    {
        var back = ImageAt("back", canvas.transform, 0, 0, 300, 300);
        var screen = Rect("screen", canvas.transform, 0, 0, 300, 300);
        var receiver = screen.gameObject.AddComponent<GraphicRaycaster>();
        var front = ImageAt("front", screen, 0, 0);
        // Proves that the front image takes the pointer before the change. Without this, a case
        // could pass because the image was never reachable.
        Assert.Equal(front.gameObject, HitAt(Screen(0, 0)));
        switch (reason)
        {
            case "receiver off": receiver.enabled = false; break;
            case "group does not block": screen.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "not a raycast target": front.raycastTarget = false; break;
            case "component disabled": front.enabled = false; break;
            // Handles "object inactive"; an unknown reason would also end up here.
            default: front.gameObject.SetActive(false); break;
        }
        Assert.Equal(back.gameObject, HitAt(Screen(0, 0)));
    }

    [Fact]
    public void ADisabledReceiverSendsNoEventsToItsScreen()
    {
        var screen = Rect("screen", canvas.transform, 0, 0, 300, 300);
        var receiver = screen.gameObject.AddComponent<GraphicRaycaster>();
        var button = ImageAt("button", screen, 0, 0).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Switching off the raycaster on the screen object cuts off the button beneath it.
        // Enabling it again brings the click back without any rebuilding.
        receiver.enabled = false;
        Click(Screen(0, 0));
        Assert.Equal(0, clicks);
        receiver.enabled = true;
        Click(Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AGroupThatIgnoresItsParentsCanBlockAgainBeneathOneThatDoesNot()
    {
        var panel = Rect("panel", canvas.transform, 0, 0, 300, 300);
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var inner = ImageAt("inner", panel, 0, 0);
        // Its own blocksRaycasts keeps the default of true, and the false above it is no longer
        // combined in, so the image can be hit again.
        inner.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        Assert.Equal(inner.gameObject, HitAt(Screen(0, 0)));
    }

    [Fact]
    public void AMaskedOutPartOfAChildGetsNoPointer()
    {
        var back = ImageAt("back", canvas.transform, 0, 0, 600, 600);
        var viewport = Rect("viewport", canvas.transform, 0, 0, 200, 200);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Reaches x = 250, but the viewport shows it only up to 100. At 90 it is hit; at 200 it is
        // clipped away and the image behind gets the pointer.
        var wide = ImageAt("wide", viewport, 0, 0, 500, 100);
        Assert.Equal(wide.gameObject, HitAt(Screen(90, 0)));
        Assert.Equal(back.gameObject, HitAt(Screen(200, 0)));
    }

    [Fact]
    public void ControlsUnderANonInteractableGroupDoNotClick()
    {
        var panel = Rect("panel", canvas.transform, 0, 0, 300, 300);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = ImageAt("button", panel, 0, 0).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        group.interactable = false;
        Click(Screen(0, 0));
        Assert.Equal(0, clicks);
        // The button's own settings were not touched, so the false comes from the group above it.
        Assert.False(button.IsInteractable());
    }
}
