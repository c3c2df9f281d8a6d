/*
 * Builds a stage with nodes a to d, each holding a Still, and Recorders on a, b and c only. After
 * two frames one change is made, named by the test case, and one more frame is recorded. All
 * recorders write into the same two lists, so the joined names show which behaviours ran, how
 * often and in what order.
 */
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

/// <summary>
/// The stage keeps the list of behaviours it updates between frames: after any change of the tree or of what is
/// enabled, a frame still updates exactly the enabled behaviours with an update of their own, once each, in tree order.
/// </summary>
public class UpdateListTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Settable, so that several recorders can share one pair of lists; separate lists could
        /// not show the order between nodes.
        /// </summary>
        public List<string> Updates = new(), LateUpdates = new();

        protected internal override void Update() => Updates.Add(Node.Name);
        protected internal override void LateUpdate() => LateUpdates.Add(Node.Name);
    }

    /// <summary>Draws or holds settings only: no update of its own.</summary>
    sealed class Still : Behaviour { }

    [Theory]
    [InlineData("nothing", "a b c")]
    [InlineData("a node moved to the end", "b c a")]
    [InlineData("a node moved under another", "b a c")]
    [InlineData("a behaviour disabled", "a c")]
    [InlineData("a behaviour disabled and enabled again", "a b c")]
    [InlineData("a node deactivated", "a c")]
    [InlineData("a node deactivated and activated again", "a b c")]
    [InlineData("a still behaviour toggled", "a b c")]
    [InlineData("an updating behaviour added beside still ones", "a b c d")]
    [InlineData("a node copied", "a b c b")]
    [InlineData("a node destroyed", "b c")]
    public void AFrameUpdatesTheEnabledBehavioursInTreeOrder(string change, string expected)
    {
        var stage = Stage.Begin();
        // Sits on no node and is never updated; it only owns the shared lists.
        var log = new Recorder();
        var nodes = new Dictionary<string, Node>();
        foreach (string name in new[] { "a", "b", "c", "d" })
        {
            var node = Node.Create(name, stage.Root);
            node.AddBehaviour<Still>();
            nodes[name] = node;
        }
        var recorders = new Dictionary<string, Recorder>();
        foreach (string name in new[] { "a", "b", "c" }) recorders[name] = nodes[name].AddBehaviour(new Recorder { Updates = log.Updates, LateUpdates = log.LateUpdates });
        // Two frames: the still behaviours have shown they update nothing and left the list.
        stage.Tick(0.016f);
        stage.Tick(0.016f);

        switch (change)
        {
            case "a node moved to the end": nodes["a"].SetAsLastSibling(); break;
            // The node keeps the root as its parent but becomes the first child, which gives b a
            // c.
            case "a node moved under another": nodes["b"].SetParent(stage.Root, 0); break;
            case "a behaviour disabled": recorders["b"].Enabled = false; break;
            case "a behaviour disabled and enabled again":
                recorders["b"].Enabled = false;
                // A frame passes while b is off, so enabling it again has to bring it back between
                // a and c, not at the end. The same holds for the activated node below.
                stage.Tick(0.016f);
                recorders["b"].Enabled = true;
                break;
            case "a node deactivated": nodes["b"].SetActive(false); break;
            case "a node deactivated and activated again":
                nodes["b"].SetActive(false);
                stage.Tick(0.016f);
                nodes["b"].SetActive(true);
                break;
            case "a still behaviour toggled":
                // The Still shares its node with a recorder: toggling it must neither drop nor
                // double that recorder's update.
                nodes["b"].GetBehaviour<Still>()!.Enabled = false;
                stage.Tick(0.016f);
                nodes["b"].GetBehaviour<Still>()!.Enabled = true;
                break;
            case "an updating behaviour added beside still ones": nodes["d"].AddBehaviour(new Recorder { Updates = log.Updates, LateUpdates = log.LateUpdates }); break;
            // The copy comes last under the root and its recorder writes into the same lists,
            // hence the second b after c.
            case "a node copied": nodes["b"].Clone(stage.Root); break;
            case "a node destroyed": nodes["a"].Destroy(); break;
        }
        // The earlier frames wrote here too; only the frame after the change is to be compared.
        log.Updates.Clear();
        log.LateUpdates.Clear();
        stage.Tick(0.016f);

        Assert.Equal(expected, string.Join(' ', log.Updates));
        Assert.Equal(expected, string.Join(' ', log.LateUpdates));
    }
}
