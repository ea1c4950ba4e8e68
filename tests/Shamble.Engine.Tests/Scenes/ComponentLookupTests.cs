/*
 * Verifies how components are found on an object, below it, above it and across a scene. The tests
 * share one tree, built by Tree, in which labels identify the components, so a lookup's order can
 * be compared as a list of strings. The tree mixes a base type, a derived type with an interface,
 * an untagged object and an inactive one. The tests on a single object work on the bare tree; the
 * scene-wide one needs a Harness, because destruction completes when a frame is stepped.
 */
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Scenes;

public class ComponentLookupTests
{
    /// <summary>
    /// root [Tagged "root"]
    ///   left
    ///     leftLeaf [Tagged "leftLeaf", Special "leftLeafSpecial"]
    ///   hidden (inactive) [Tagged "hidden"]
    ///   right [Special "right"]
    /// </summary>
    private static SceneObject Tree()
    {
        var root = Tagged(new SceneObject("root"), "root");
        var left = Child(root, "left");
        var leftLeaf = Tagged(Child(left, "leftLeaf"), "leftLeaf");
        Special(leftLeaf, "leftLeafSpecial");
        var hidden = Tagged(Child(root, "hidden"), "hidden");
        // Its component stays attached, so lookups that ask for inactive objects can still find
        // it.
        hidden.SetActive(false);
        Special(Child(root, "right"), "right");
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        return o;
    }

    private static SceneObject Tagged(SceneObject o, string label)
    {
        o.Add<Tag>().Label = label;
        return o;
    }

    /// <summary>
    /// SpecialTag derives from Tag, so what is added here also turns up in searches for Tag.
    /// </summary>
    private static void Special(SceneObject o, string label) => o.Add<SpecialTag>().Label = label;

    private static string[] Labels(IEnumerable<Tag> tags) => tags.Select(t => t.Label).ToArray();

    [Fact]
    public void Get_FindsDerivedTypesAndInterfaces_InComponentOrder()
    {
        var leaf = Tree().Transform.Find("left/leftLeaf")!.Object;
        Assert.Equal("leftLeaf", leaf.Get<Tag>()!.Label);
        Assert.Equal("leftLeafSpecial", leaf.Get<SpecialTag>()!.Label);
        // The plain Tag comes first on this object but lacks the interface, so the search has to
        // pass over it. Any other type in the result would turn into null and fail the comparison.
        Assert.Equal("leftLeafSpecial", leaf.Get<ILabelled>() is SpecialTag s ? s.Label : null);
        Assert.Equal(new[] { "leftLeaf", "leftLeafSpecial" }, Labels(leaf.GetAll<Tag>()));
        Assert.Same(leaf.Get<SpecialTag>(), leaf.Get(typeof(ILabelled)));
        Assert.Null(leaf.Get<Probe>());
    }

    [Fact]
    public void InChildren_GoesDepthFirstWithTheObjectFirst_AndSkipsInactiveUnlessAsked()
    {
        var root = Tree();
        // "left" carries no tag and yields no label, yet the search still descends through it to
        // the leaf.
        Assert.Equal(new[] { "root", "leftLeaf", "leftLeafSpecial", "right" }, Labels(root.GetAllInChildren<Tag>()));
        Assert.Equal(new[] { "root", "leftLeaf", "leftLeafSpecial", "hidden", "right" }, Labels(root.GetAllInChildren<Tag>(includeInactive: true)));
        Assert.Equal("leftLeafSpecial", root.GetInChildren<SpecialTag>()!.Label);
        Assert.Equal("root", root.GetInChildren<Tag>()!.Label);

        root.Transform.Find("left")!.Object.SetActive(false);
        // With the left branch off, the first special tag in reach is the one on "right", although
        // the leaf comes earlier in the tree.
        Assert.Equal("right", root.GetInChildren<SpecialTag>()!.Label);
        Assert.Equal("leftLeafSpecial", root.GetInChildren<SpecialTag>(includeInactive: true)!.Label);
        // The starting object gets no exemption: being inactive itself, it hides its own component
        // unless inactive ones are asked for.
        Assert.Null(root.Transform.Find("hidden")!.Object.GetInChildren<Tag>());
        Assert.Equal("hidden", root.Transform.Find("hidden")!.Object.GetInChildren<Tag>(includeInactive: true)!.Label);
    }

    [Fact]
    public void InParent_FindsTheNearestFirst()
    {
        var root = Tree();
        var leaf = root.Transform.Find("left/leftLeaf")!.Object;
        Assert.Equal("leftLeaf", leaf.GetInParent<Tag>()!.Label);
        // The search starts at the object itself, as the leaf above shows; "left" has no tag, so
        // here it climbs one level to the root.
        Assert.Equal("root", root.Transform.Find("left")!.Object.GetInParent<Tag>()!.Label);
        Assert.Null(leaf.GetInParent<Probe>());
    }

    [Fact]
    public void SceneFindAll_ListsActiveObjectsInSceneOrder_AndForgetsDestroyedOnes()
    {
        using var h = new Harness((h, s) =>
        {
            s.Add(Tree());
            var second = Tagged(new SceneObject("second"), "second");
            s.Add(second);
        });
        h.Start();
        Assert.Equal(new[] { "root", "leftLeaf", "leftLeafSpecial", "right", "second" }, Labels(h.Scene.FindAll<Tag>()));
        Assert.Equal("leftLeafSpecial", ((SpecialTag)h.Scene.FindFirst(typeof(SpecialTag))!).Label);

        var leaf = h.Scene.FindObject("leftLeaf")!;
        leaf.Destroy();
        h.Scene.FindObject("root")!.Transform.SetSiblingIndex(1);
        // Destruction is still pending, so both components of the leaf count: three labels outside
        // it plus two on it make 5.
        Assert.Equal(5, h.Scene.FindAll<Tag>().Count);
        h.Step();
        // After the frame the leaf's two labels are gone, and the new sibling index puts "second"
        // ahead of the root's subtree.
        Assert.Equal(new[] { "second", "root", "right" }, Labels(h.Scene.FindAll<Tag>()));
        Assert.Equal("right", h.Scene.FindFirst<SpecialTag>()!.Label);
        // Lookup by name reaches inactive objects, unlike FindAll without a flag.
        Assert.NotNull(h.Scene.FindObject("hidden"));
    }

    public interface ILabelled
    {
        string Label { get; }
    }

    public class Tag : Component
    {
        public string Label { get; set; } = "";
    }

    public sealed class SpecialTag : Tag, ILabelled
    {
    }
}
