/*
 * Clones a small UI subtree with Node.Clone and checks that the copy matches its template, that
 * the two then live apart, and that a copy under an inactive parent waits to wake. Row builds the
 * template, with some references inside the subtree and one leading out of it. Recorder counts its
 * own life-cycle calls and, in Retarget, passes its references through the CloneMap. Template and
 * copy share one Signal, so raising it shows which recorders are subscribed.
 */
using System.Collections;
using System.Numerics;

namespace Quillfen.Engine.Tests.Core;

public class NodeCloneTests
{
    /// <summary>Records its life cycle, binds a signal when it wakes, counts frames in a routine and keeps references.</summary>
    sealed class Recorder : Behaviour
    {
        public int awakes, enables, starts, frames, scores;
        public Signal<int> scoreChanged = new();
        public Node? target;
        public Text? label;

        protected override void Awake()
        {
            awakes++;
            // Binding to this ties the subscription to the recorder's life, so destroying the node
            // ends it.
            scoreChanged.Bind(this, v => scores += v);
        }

        protected override void OnEnable() => enables++;

        protected override void Start()
        {
            starts++;
            StartRoutine(CountFrames());
        }

        IEnumerator CountFrames()
        {
            while (true)
            {
                // Counts before the first yield, so the frame that starts the routine is included:
                // after one tick both starts and frames are 1.
                frames++;
                yield return null;
            }
        }

        protected internal override void Retarget(CloneMap copies)
        {
            // Map returns the copy's counterpart for a part of the cloned subtree and hands back
            // anything else unchanged. So label becomes the copy's own text, while target still
            // leads to the outside node.
            target = copies.Map(target);
            label = copies.Map(label);
        }
    }

    /// <summary>A list row: a tappable image with a wrapped label, a toggle with its tick, and a small scroll view.</summary>
    static Node Row(Node parent, Node outside, Signal<int>? scoreChanged = null)
    {
        var row = Node.Create("row", parent).Place(new Vector2(0, 0.5f), new Vector2(600, 120), new Vector2(10, 20));
        row.Rotation = 5;
        row.AddBehaviour(new Image { Color = Color.FromRgb(10, 20, 30), CornerRadius = 12 });
        row.AddBehaviour<Button>().Interactable = false;
        var labelNode = Node.Create("label", row).Stretch(20, 10, 200, 10);
        var label = labelNode.AddBehaviour(new Text { Content = "Template", FontSize = 40, Wrap = true });
        labelNode.AddBehaviour<TextFit>().MaxHeight = 300;
        var toggleNode = Node.Create("toggle", row).Place(new Vector2(1, 0.5f), new Vector2(80, 80));
        toggleNode.AddBehaviour<Image>();
        var toggle = toggleNode.AddBehaviour<Toggle>();
        var tick = Node.Create("tick", toggleNode).Stretch();
        // Checkmark here and Content below refer to nodes inside the row, so a clone has to swap
        // them for its own tick and content.
        toggle.Checkmark = tick;
        toggle.IsOn = true;
        var viewport = Node.Create("viewport", row).Place(Vector2.Zero, new Vector2(50, 50));
        var scroll = viewport.AddBehaviour<ScrollView>();
        scroll.Content = Node.Create("content", viewport).Place(Vector2.Zero, new Vector2(50, 500));
        Node.Create("hidden", row).SetActive(false);
        row.AddBehaviour(new Recorder { target = outside, label = label, scoreChanged = scoreChanged ?? new() });
        return row;
    }

    /// <summary>
    /// Lists a parent before its children, in child order, so two trees of the same shape line up
    /// by index.
    /// </summary>
    static IEnumerable<Node> Tree(Node node) => new[] { node }.Concat(node.Children.SelectMany(Tree));

    [Fact]
    public void ACopyHasTheTemplatesNodesLayoutFlagsAndSettingsWithReferencesPointedAtItsOwnParts()
    {
        var stage = Stage.Begin();
        var outside = Node.Create("outside", stage.Root);
        // Has the same place and size as list below, so the layout under both must come out equal.
        var other = Node.Create("other", stage.Root).Place(Vector2.Zero, new Vector2(800, 1000));
        var template = Row(other, outside);
        var list = Node.Create("list", stage.Root).Place(Vector2.Zero, new Vector2(800, 1000));

        var copy = template.Clone(list);

        Assert.Same(list, copy.Parent);
        // The paths differ in the parent's name, which is cut off before comparing.
        Assert.Equal(Tree(template).Select(n => (n.Path.Replace("other/", ""), n.ActiveSelf, n.LocalRect, n.Rotation, n.Scale)),
            Tree(copy).Select(n => (n.Path.Replace("list/", ""), n.ActiveSelf, n.LocalRect, n.Rotation, n.Scale)));
        Assert.Equal(Tree(template).Select(n => n.Behaviours.Select(b => b.GetType())).SelectMany(t => t),
            Tree(copy).Select(n => n.Behaviours.Select(b => b.GetType())).SelectMany(t => t));
        // A behaviour still tied to the template's node would pass the type comparison above, so
        // ownership is checked separately.
        Assert.All(Tree(copy).Zip(Tree(template)), pair => Assert.All(pair.First.Behaviours, b => Assert.Same(pair.First, b.Node)));

        Assert.Equal(Color.FromRgb(10, 20, 30), copy.GetBehaviour<Image>()!.Color);
        Assert.False(copy.GetBehaviour<Button>()!.Interactable);
        var label = copy.Find("label")!.GetBehaviour<Text>()!;
        Assert.Equal(("Template", 40f, true), (label.Content, label.FontSize, label.Wrap));
        Assert.Equal(300, copy.Find("label")!.GetBehaviour<TextFit>()!.MaxHeight);
        var toggle = copy.Find("toggle")!.GetBehaviour<Toggle>()!;
        Assert.True(toggle.IsOn);
        Assert.Same(copy.Find("toggle/tick"), toggle.Checkmark);
        Assert.Same(copy.Find("viewport/content"), copy.Find("viewport")!.GetBehaviour<ScrollView>()!.Content);
        var recorder = copy.GetBehaviour<Recorder>()!;
        Assert.Same(label, recorder.label);
        Assert.Same(outside, recorder.target); // a reference out of the subtree keeps its target
    }

    [Fact]
    public void ChangingACopyLeavesTheTemplateAloneAndTheyShareNoSubscribersRoutinesOrCaches()
    {
        var stage = Stage.Begin();
        var scoreChanged = new Signal<int>();
        var template = Row(stage.Root, stage.Root, scoreChanged);
        int templateClicks = 0;
        // Row turns the button off. It has to be on before cloning, or the copy's Click below
        // could not reveal a shared handler.
        template.GetBehaviour<Button>()!.Interactable = true;
        template.GetBehaviour<Button>()!.Clicked += () => templateClicks++;
        var templateToggle = template.Find("toggle")!.GetBehaviour<Toggle>()!;
        int templateChanges = 0;
        templateToggle.Changed += _ => templateChanges++;
        var templateLabel = template.Find("label")!.GetBehaviour<Text>()!;
        // Keeps the layout object itself, so later checks can tell whether the template still has
        // it and the copy has another.
        var shaped = templateLabel.Layout;
        // Start and the first routine step happen in this tick, so the template is cloned in
        // mid-life.
        stage.Tick(1 / 60f);
        var templateRecorder = template.GetBehaviour<Recorder>()!;
        Assert.Equal((1, 1, 1), (templateRecorder.awakes, templateRecorder.enables, templateRecorder.starts));

        // The counters are plain fields, copied like settings: the copy's calls add to the template's numbers.
        var copy = template.Clone(stage.Root);
        var recorder = copy.GetBehaviour<Recorder>()!;
        Assert.Equal((2, 2, 1, 1), (recorder.awakes, recorder.enables, recorder.starts, recorder.frames)); // woken afresh, not started
        var label = copy.Find("label")!.GetBehaviour<Text>()!;
        Assert.NotSame(shaped, label.Layout);

        copy.GetBehaviour<Button>()!.Click();
        copy.Find("toggle")!.GetBehaviour<Toggle>()!.IsOn = false;
        label.Content = "A copy with a much longer label that wraps onto more lines";
        copy.GetBehaviour<Image>()!.Color = Color.White;
        copy.AnchoredPosition = new Vector2(300, 300);
        // Moves the left inset from 20 to 0 in the copy, while the template's LocalRect.X is still
        // expected to be 20.
        copy.Find("label")!.SetInset(Edge.Left, 0);
        copy.Find("hidden")!.SetActive(true);
        stage.Tick(1 / 60f);
        stage.Tick(1 / 60f);

        Assert.Equal((0, 0), (templateClicks, templateChanges));
        Assert.True(templateToggle.IsOn);
        // Switching the copy's toggle off must hide the copy's tick and leave this one showing,
        // which proves that Checkmark was redirected.
        Assert.True(template.Find("toggle/tick")!.ActiveSelf);
        Assert.False(copy.Find("toggle/tick")!.ActiveSelf);
        Assert.Equal("Template", templateLabel.Content);
        Assert.Same(shaped, templateLabel.Layout);
        // The longer text wraps onto more lines, so the copy's label grows and the template's does
        // not.
        Assert.True(copy.Find("label")!.Size.Y > template.Find("label")!.Size.Y);
        Assert.Equal(Color.FromRgb(10, 20, 30), template.GetBehaviour<Image>()!.Color);
        Assert.Equal(new Vector2(10, 20), template.AnchoredPosition);
        Assert.Equal(20, template.Find("label")!.LocalRect.X);
        Assert.False(template.Find("hidden")!.ActiveSelf);
        // The copied start of 1 plus its own makes 2, and the copied frame of 1 plus two ticks
        // makes 3.
        Assert.Equal((2, 3), (recorder.starts, recorder.frames)); // its own routine, from its first update
        // One tick before the clone and two after it.
        Assert.Equal(3, templateRecorder.frames);

        scoreChanged.Raise(5);
        // The copy holds the same Signal object and bound it in its own Awake, so one raise takes
        // both scores from 0 to 5.
        Assert.Equal((5, 5), (templateRecorder.scores, recorder.scores));
        copy.Destroy(); // ends the copy's own subscription only
        scoreChanged.Raise(1);
        Assert.Equal((6, 5), (templateRecorder.scores, recorder.scores));
        template.Destroy();
        // Both recorders are destroyed by now, so no subscription may be left on the signal.
        Assert.Equal(0, scoreChanged.SubscriberCount);
    }

    [Fact]
    public void ACopyUnderAnInactiveParentWakesWhenItIsShown()
    {
        var stage = Stage.Begin();
        var shelf = Node.Create("shelf", stage.Root);
        // Hidden before the row is built, so nothing beneath it wakes.
        shelf.SetActive(false);
        var scoreChanged = new Signal<int>();
        var template = Row(shelf, stage.Root, scoreChanged);
        var copy = template.Clone(shelf);
        var recorder = copy.GetBehaviour<Recorder>()!;
        Assert.Equal(0, recorder.awakes);

        copy.SetParent(stage.Root);
        // The template has not woken, so the copied counters began at 0 and these calls are the
        // copy's own.
        Assert.Equal((1, 1), (recorder.awakes, recorder.enables));
        // Subscribing happens in Awake, which the template on its hidden shelf has not run, so the
        // one subscriber is the copy.
        Assert.Equal(1, scoreChanged.SubscriberCount);
        Assert.Equal(0, template.GetBehaviour<Recorder>()!.awakes);
    }
}
