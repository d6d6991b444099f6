/*
 * Checks toggles alone and in a group, by clicking them with the simulated pointer or setting isOn
 * from code. A group lets one toggle at most be on, so turning one on switches another off, and
 * the tests watch this through isOn, the check graphic and the change events.
 */
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

public sealed class ToggleTests : UITestWorld
{
    private Toggle MakeToggle(string name, float x, ToggleGroup? group)
    {
        var toggle = ImageAt(name, canvas.transform, x, 0).gameObject.AddComponent<Toggle>();
        // The check mark is a separate child image, so its enabled flag can be compared with the
        // toggle's state.
        toggle.graphic = ImageAt(name + "Check", toggle.transform, 0, 0, 40, 40);
        toggle.group = group;
        return toggle;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGroupKeepsAtMostOneOn(bool allowSwitchOff)
    {
        var group = new GameObject("tabs").AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var a = MakeToggle("a", -200, group);
        var b = MakeToggle("b", 0, group);
        var c = MakeToggle("c", 200, group);
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add("a" + v));
        b.onValueChanged.AddListener(v => changes.Add("b" + v));
        a.isOn = true;
        Click(Screen(0, 0));
        Assert.Equal((false, true, false), (a.isOn, b.isOn, c.isOn));
        // Setting isOn from code raises an event too, and the group turns the old toggle off
        // before the new one reports being on.
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, changes);
        Assert.False(a.graphic!.enabled);
        Assert.True(b.graphic!.enabled);

        // Clicking the toggle that is already on turns it off only when the group allows having
        // none on.
        Click(Screen(0, 0));
        Assert.Equal(!allowSwitchOff, b.isOn);
        Assert.Equal(!allowSwitchOff, group.AnyTogglesOn());
    }

    [Fact]
    public void AToggleOutsideAGroupFlipsAndJoiningAGroupWithOneOnTurnsItOff()
    {
        var solo = MakeToggle("solo", 0, null);
        Click(Screen(0, 0));
        Click(Screen(0, 0));
        // Three clicks, an odd number, leave the toggle on, as the group check below needs.
        Click(Screen(0, 0));
        Assert.True(solo.isOn);

        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var other = MakeToggle("other", 300, group);
        other.isOn = true;
        // The toggle already on in the group keeps its state; the one joining gives way.
        solo.group = group;
        Assert.False(solo.isOn);
        Assert.Single(group.ActiveToggles());
    }

    [Fact]
    public void SettingWithoutNotifyRaisesNoEvent()
    {
        var toggle = MakeToggle("t", 0, null);
        int events = 0;
        toggle.onValueChanged.AddListener(_ => events++);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.isOn);
        Assert.Equal(0, events);
    }
}
