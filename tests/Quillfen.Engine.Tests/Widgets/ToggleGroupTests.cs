/*
 * Checks that a toggle group keeps at most one toggle on and announces changes in a fixed order.
 * Each test builds a Rig, which owns a headless host, three toggles in one group and an Events
 * list that both the toggles and the group write to, so the list shows their order relative to
 * each other. Tests tap a node by name or set the state directly, and clear the list first where
 * only later events matter. Disposing the rig disposes its host.
 */
using System.Numerics;
using Quillfen.Engine.Hosting;

namespace Quillfen.Engine.Tests.Widgets;

public class ToggleGroupTests
{
    /// <summary>Three tappable toggles side by side ("t0", "t1", "t2") in one group, with every event recorded.</summary>
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ToggleGroup Group;
        public readonly Toggle[] Toggles = new Toggle[3];
        public readonly List<string> Events = new();

        public Rig(bool allowSwitchOff = false)
        {
            Group = Node.Create("tabs", Host.Stage.Root).AddBehaviour(new ToggleGroup { AllowSwitchOff = allowSwitchOff });
            for (int i = 0; i < Toggles.Length; i++)
            {
                // The toggles are 200 wide and start at x = 100, 400 and 700, which leaves gaps of
                // 100, so a tap on one cannot land on another.
                var node = Node.Create($"t{i}", Host.Stage.Root).Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100 + 300 * i, 800));
                node.AddBehaviour<Image>();
                var toggle = Toggles[i] = node.AddBehaviour<Toggle>();
                // The handler captures a variable, not its value. Without this copy per turn, all
                // three handlers would share the loop counter and report t3.
                int index = i;
                toggle.Changed += on => Events.Add($"t{index} {(on ? "on" : "off")}");
                Group.Add(toggle);
            }
            Group.Changed += index => Events.Add($"choice {index}");
            Host.Step();
        }

        public bool[] States => Toggles.Select(t => t.IsOn).ToArray();

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TurningOneOnTurnsTheOthersOffAndAnnouncesTheChoice()
    {
        using var rig = new Rig();
        Assert.Equal(-1, rig.Group.ActiveIndex);
        Assert.True(rig.Host.Tap("t1"));
        Assert.Equal(new[] { false, true, false }, rig.States);
        // Nothing was on before, so there is no "off" event, and the toggle reports before its
        // group does.
        Assert.Equal(new[] { "t1 on", "choice 1" }, rig.Events);

        rig.Events.Clear();
        rig.Host.Tap("t2");
        Assert.Equal(new[] { false, false, true }, rig.States);
        Assert.Same(rig.Toggles[2], rig.Group.ActiveToggle);
        // The order is fixed: the old toggle goes off, the new one goes on, and the group
        // announces the choice last, when both states are settled.
        Assert.Equal(new[] { "t1 off", "t2 on", "choice 2" }, rig.Events);

        rig.Events.Clear();
        rig.Toggles[0].IsOn = true;
        Assert.Equal(new[] { true, false, false }, rig.States);
        Assert.Equal(new[] { "t2 off", "t0 on", "choice 0" }, rig.Events);
    }

    /// <summary>
    /// Without AllowSwitchOff a second tap changes nothing and raises no event. With it, the toggle
    /// goes off and the group announces -1, meaning no choice.
    /// </summary>
    [Theory]
    [InlineData(false, true, new string[0])]
    [InlineData(true, false, new[] { "t0 off", "choice -1" })]
    public void ClickingTheToggleThatIsOnSwitchesItOffOnlyWhenAllowed(bool allowSwitchOff, bool staysOn, string[] events)
    {
        using var rig = new Rig(allowSwitchOff);
        rig.Host.Tap("t0");
        rig.Events.Clear();
        rig.Host.Tap("t0");
        Assert.Equal(staysOn, rig.Toggles[0].IsOn);
        Assert.Equal(events, rig.Events);
    }

    [Fact]
    public void SilentChangesAnnounceNothingAndAnOnNewcomerDefersToTheChoiceMade()
    {
        using var rig = new Rig();
        rig.Toggles[1].SetIsOnWithoutNotify(true);
        // A silent change still enforces the single choice: t1 goes off when t2 goes on, and
        // neither raises an event.
        rig.Toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, false, true }, rig.States);
        Assert.Empty(rig.Events);

        // This toggle is already on before it joins. As t2 holds the choice, the newcomer is the
        // one turned off, and silently.
        var extra = Node.Create("extra", rig.Host.Stage.Root).AddBehaviour(new Toggle { IsOn = true });
        rig.Group.Add(extra);
        Assert.False(extra.IsOn);
        Assert.Same(rig.Group, extra.Group);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void ADestroyedToggleLeavesItsGroup()
    {
        using var rig = new Rig();
        rig.Host.Tap("t2");
        rig.Toggles[2].Node.Destroy();
        Assert.Equal(2, rig.Group.Toggles.Count);
        Assert.Equal(-1, rig.Group.ActiveIndex);
        // Events raised by the destruction itself are left out, so the last check covers only the
        // next tap. That tap must not bring a "t2 off" from the destroyed toggle.
        rig.Events.Clear();
        rig.Host.Tap("t0");
        Assert.Equal(new[] { "t0 on", "choice 0" }, rig.Events);
    }

    [Fact]
    public void ACopiedToggleJoinsItsGroupAndACopiedGroupKeepsItsOwnToggles()
    {
        using var rig = new Rig();
        rig.Host.Tap("t0");
        // The group sits outside the copied node, so the copy joins the same group as its fourth
        // member. It arrives off although its source is on, because the source keeps the choice.
        var copy = rig.Toggles[0].Node.Clone(rig.Host.Stage.Root).GetBehaviour<Toggle>()!;
        Assert.Same(rig.Group, copy.Group);
        Assert.False(copy.IsOn);
        Assert.Equal(4, rig.Group.Toggles.Count);

        var bar = Node.Create("bar", rig.Host.Stage.Root);
        var group = bar.AddBehaviour<ToggleGroup>();
        // Here the toggles are children of the group's node, so cloning the bar copies both, and
        // the copied group must refer to the copied toggles.
        foreach (string name in new[] { "a", "b" }) group.Add(Node.Create(name, bar).AddBehaviour<Toggle>());
        var barCopy = bar.Clone(rig.Host.Stage.Root);
        var groupCopy = barCopy.GetBehaviour<ToggleGroup>()!;
        Assert.Equal(new[] { "a", "b" }, groupCopy.Toggles.Select(t => t.Node.Name));
        Assert.All(groupCopy.Toggles, t => Assert.Same(barCopy, t.Node.Parent));
        Assert.All(group.Toggles, t => Assert.Same(bar, t.Node.Parent));

        // One toggle is turned on in each group. If the two groups shared members or state, the
        // second change would turn the first toggle off.
        groupCopy.Toggles[1].IsOn = true;
        group.Toggles[0].IsOn = true;
        Assert.True(groupCopy.Toggles[1].IsOn);
    }
}
