/*
 * Exercises the object tree: lookup by path or name, sibling order, reparenting, cloning and
 * depth-first walks. Tests that need only the tree build bare objects with new SceneObject, while
 * those that depend on a scene take one from TestHost.WithScene. Lifecycle is observed through
 * Recorder components, and reference copying through the nested Link component. Each test builds
 * its own tree, so no state passes between them.
 */
using System.Numerics;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Tests.Core;

public class SceneObjectTests
{
    /// <summary>
    /// Holds each kind of reference a clone has to deal with: an object, another component, a list
    /// of objects, and an object outside the cloned branch.
    /// </summary>
    private sealed class Link : Component
    {
        public SceneObject? Target;
        public Link? Other;
        public List<SceneObject> Items = [];
        public SceneObject? Outside;
    }

    [Fact]
    public void Find_ByPath_AndSiblingIndexReorders()
    {
        var root = new SceneObject("root");
        var b = root.CreateChild("Base");
        var p = b.CreateChild("Progress");
        var t = p.CreateChild("Text");
        var second = root.CreateChild("Second");
        Assert.Same(t, root.Find("Base/Progress/Text"));
        // A gap in the middle of the path gives null, even though an object named Text exists
        // deeper in the tree.
        Assert.Null(root.Find("Base/Missing/Text"));
        // FindDeep needs only the name and reaches three levels down, where Find wants the whole
        // path.
        Assert.Same(t, root.FindDeep("Text"));

        Assert.Equal(1, second.SiblingIndex);
        // Moving Second to index 0 pushes Base to index 1; neither is dropped or duplicated.
        second.SetAsFirstSibling();
        Assert.Equal(["Second", "Base"], root.Children.Select(c => c.Name));
    }

    [Fact]
    public void SetParent_KeepsWorldValues_OrLocalValues()
    {
        var (_, scene) = TestHost.WithScene();
        var parent = scene.CreateObject("p");
        parent.LocalPosition = new Vector3(10, 5, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalRotation = 90;
        var o = scene.CreateObject("o");
        o.LocalPosition = new Vector3(12, 5, 0);

        o.SetParent(parent, worldPositionStays: true);
        Assert.Equal(12, o.Position.X, 3);
        Assert.Equal(5, o.Position.Y, 3);
        Assert.Equal(0, o.Rotation, 3);
        // Under a parent scaled by 2 and turned by 90, a world scale of 1 and rotation of 0 hold
        // only if the local values were recomputed to 0.5 and -90.
        Assert.Equal(1, o.LossyScale.X, 3);
        // local (1,0) rotated by 90 and doubled lands at +2 in world y, so local x must be 0 and y -1
        Assert.Equal(0, o.LocalPosition.X, 3);
        Assert.Equal(-1, o.LocalPosition.Y, 3);

        var k = scene.CreateObject("k");
        k.LocalPosition = new Vector3(1, 0, 0);
        k.SetParent(parent, worldPositionStays: false);
        // Here the local value is kept and the world value moves: (1,0) doubled is (2,0), turned
        // by 90 is (0,2), and added to the parent's (10,5) gives (10,7).
        Assert.Equal(new Vector3(1, 0, 0), k.LocalPosition);
        Assert.Equal(10, k.Position.X, 3);
        Assert.Equal(7, k.Position.Y, 3);
    }

    [Fact]
    public void MovingParent_MovesChildWorldPosition()
    {
        var parent = new SceneObject("p");
        var c = parent.CreateChild("c");
        c.LocalPosition = new Vector3(1, 1, 0);
        Assert.Equal(new Vector3(1, 1, 0), c.Position);
        parent.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(6, 1, 0), c.Position);
        // Writing the world position is turned back into a local one: with the parent at x 5,
        // world 0 becomes local -5.
        c.Position = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(-5, 0, 0), c.LocalPosition);
    }

    [Fact]
    public void SetParent_ToOwnDescendant_IsRefusedNamingBoth()
    {
        var a = new SceneObject("alpha");
        var b = a.CreateChild("beta");
        // Accepting this would close a loop of parents, so the call throws, and the message names
        // both objects to make the bad pair easy to find.
        var ex = Assert.Throws<ArgumentException>(() => a.SetParent(b));
        Assert.Contains("alpha", ex.Message, StringComparison.Ordinal);
        Assert.Contains("beta", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Clone_RemapsReferencesInsideBranch_SharesOutsideOnes()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("tpl");
        var child = template.CreateChild("child");
        var link = template.AddComponent<Link>();
        var childLink = child.AddComponent<Link>();
        link.Target = child;
        link.Other = childLink;
        link.Items.Add(child);
        link.Outside = outside;
        template.LocalPosition = new Vector3(3, 4, 0);

        var copy = template.Clone();

        var copyLink = copy.GetComponent<Link>()!;
        Assert.NotSame(link, copyLink);
        // References into the branch must point at the copy's own objects; otherwise the copy
        // would act on the template's child.
        Assert.Same(copy.FindChild("child"), copyLink.Target);
        Assert.Same(copy.FindChild("child")!.GetComponent<Link>(), copyLink.Other);
        Assert.Same(copyLink.Target, copyLink.Items[0]);
        // The list itself must be new as well, or adding to the copy's Items would change the
        // template's.
        Assert.NotSame(link.Items, copyLink.Items);
        // The outside object has no counterpart in the copy, so the reference is shared as it is.
        Assert.Same(outside, copyLink.Outside);
        Assert.Equal(new Vector3(3, 4, 0), copy.LocalPosition);
        Assert.NotEqual(template.InstanceId, copy.InstanceId);
    }

    [Fact]
    public void CloneIntoScene_RunsLifecycleOnTheCopyOnly()
    {
        var (runner, scene) = TestHost.WithScene();
        var template = new SceneObject("tpl");
        template.AddComponent<Recorder>();
        var copy = template.CloneInto(scene);
        var rec = copy.GetComponent<Recorder>()!;
        runner.RunFrames(1);
        Assert.Equal(1, rec.Updates);
        Assert.Equal(0, template.GetComponent<Recorder>()!.Updates);
        // The template never enters a scene, so its component is neither created nor updated,
        // which lets it serve as a pattern for copies.
        Assert.False(template.GetComponent<Recorder>()!.IsCreated);
    }

    [Fact]
    public void Walk_IsDepthFirstInSiblingOrder_AndSkipsInactiveBranches()
    {
        var (_, scene) = TestHost.WithScene();
        var root = scene.CreateObject("root");
        var a = root.CreateChild("a");
        a.CreateChild("a1").CreateChild("a1x");
        a.CreateChild("a2");
        var b = root.CreateChild("b");
        b.CreateChild("b1");
        root.CreateChild("c");
        // Puts b behind c, so the expected walk follows sibling order and not the order of
        // creation.
        b.SetAsLastSibling();

        Assert.Equal(["root", "a", "a1", "a1x", "a2", "c", "b", "b1"], root.Walk().Select(o => o.Name));

        // Switching a off hides its whole branch of four (a, a1, a1x, a2), leaving four of the
        // eight objects.
        a.SetActive(false);
        Assert.Equal(["root", "c", "b", "b1"], root.Walk().Select(o => o.Name));
        Assert.Equal(8, root.Walk(includeInactive: true).Count());
        // A walk that starts at an inactive object yields nothing, not even that object.
        Assert.Empty(a.Walk());
    }

    [Fact]
    public void GetComponentInChildren_SkipsInactive_UnlessAsked()
    {
        var (_, scene) = TestHost.WithScene();
        var root = scene.CreateObject("root");
        var hidden = root.CreateChild("hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Equal(["root"], root.Walk().Select(o => o.Name));
        Assert.Equal(["root", "hidden"], root.Walk(includeInactive: true).Select(o => o.Name));
    }
}
