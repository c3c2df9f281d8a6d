/*
 * Pins how Bindable and Signal deliver values and when a subscription ends. A listener tied to a
 * behaviour lives until that behaviour's node is destroyed, and one made with Subscribe until its
 * handle is disposed. The View behaviour records what it hears, so a test can compare the exact
 * sequence of calls.
 */
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.State;

public class BindableTests
{
    sealed class View : Behaviour
    {
        public readonly List<int> Seen = new();
    }

    [Fact]
    public void BoundViewFollowsTheValueUntilItIsDestroyed()
    {
        var stage = Stage.Begin();
        var counter = new Bindable<int>(3);
        var view = Node.Create("view", stage.Root).AddBehaviour<View>();
        // Bind on the Bindable delivers the current value at once, which is where the 3 in the
        // expected list comes from.
        counter.Bind(view, view.Seen.Add);

        counter.Value = 5;
        counter.Value = 5; // unchanged: no call
        view.Node.Destroy();
        counter.Value = 7;

        Assert.Equal(new[] { 3, 5 }, view.Seen);
        Assert.Equal(0, counter.Changed.SubscriberCount);
    }

    [Fact]
    public void DeactivatedViewStillHearsChangesSoItIsFreshWhenShown()
    {
        var stage = Stage.Begin();
        var counter = new Bindable<int>();
        var view = Node.Create("view", stage.Root).AddBehaviour<View>();
        // Binding to Changed, unlike binding to the Bindable, doesn't replay the current value, so
        // the initial 0 is not in the list.
        counter.Changed.Bind(view, view.Seen.Add);
        view.Node.SetActive(false);
        counter.Value = 2;
        Assert.Equal(new[] { 2 }, view.Seen);
    }

    [Fact]
    public void FailingListenerIsLoggedAndTheOthersStillHear()
    {
        Stage.Begin();
        var signal = new Signal<string>();
        var heard = new List<string>();
        using var log = Log.Capture();
        // The failing listener subscribes first, so the second one hears the value only if the
        // raise goes on after the exception.
        using var bad = signal.Subscribe(_ => throw new InvalidOperationException("boom"));
        using var good = signal.Subscribe(heard.Add);
        signal.Raise("a");
        Assert.Equal(new[] { "a" }, heard);
        Assert.Contains(log.Messages(LogLevel.Error), l => l.Contains("[Signal]") && l.Contains("boom"));
    }

    [Fact]
    public void ListenerThatUnsubscribesDuringARaiseDoesNotDisturbTheOthers()
    {
        var signal = new Signal();
        int calls = 0;
        IDisposable? first = null;
        // The first raise calls both listeners and the second only the survivor, 2 + 1 = 3. If the
        // removal made the running raise skip a listener, the total would be 2.
        first = signal.Subscribe(() => { calls++; first!.Dispose(); });
        using var second = signal.Subscribe(() => calls++);
        signal.Raise();
        signal.Raise();
        Assert.Equal(3, calls);
    }

    [Fact]
    public void BindingToADestroyedOwnerDoesNothing()
    {
        var stage = Stage.Begin();
        var view = Node.Create("view", stage.Root).AddBehaviour<View>();
        view.Node.Destroy();
        var value = new Bindable<int>(1);
        // Not even the current value, 1, is delivered to a destroyed owner.
        value.Bind(view, view.Seen.Add);
        Assert.Empty(view.Seen);
        Assert.Equal(0, value.Changed.SubscriberCount);
    }
}
