/*
 * Pins down the edge cases of the game's small helpers: angles and fractions, lists, cached number
 * texts, random draws, vectors and transforms. Tests are independent and build their own data,
 * mostly plain values or scene objects created without a running game. The exception is the random
 * helper test, which starts a Runtime because the helpers without a generator argument depend on
 * one. Expected values are chosen so that a near-miss behaviour, such as an unstable sort or a
 * local instead of a world position, gives a different result.
 */
using System.Globalization;
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Utils;

namespace Shamble.Game.Tests.Utils;

public sealed class UtilsTests
{
    /// <summary>
    /// Wraps in both directions, and the upper end belongs to the range: 540 − 360 gives 180, not
    /// −180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(90f, 90f)]
    public void Wrap180(float angle, float expected) => Assert.Equal(expected, angle.Wrap180());

    /// <summary>
    /// Unlike Wrap180, only the high side is wrapped: 190 becomes −170, while −190 stays below −180
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, -190f)]
    [InlineData(-270f, -270f)]
    public void WrapAngle(float angle, float expected) => Assert.Equal(expected, MathUtils.WrapAngle(angle));

    /// <summary>
    /// Only negative angles change. A full negative turn gives 360 rather than 0, and 400 is not
    /// brought under 360.
    /// </summary>
    [Theory]
    [InlineData(400f, 400f)]
    [InlineData(-30f, 330f)]
    [InlineData(-90f, 270f)]
    [InlineData(-360f, 360f)]
    public void UnwrapAngle(float angle, float expected) => Assert.Equal(expected, MathUtils.UnwrapAngle(angle));

    /// <summary>
    /// NaN needs its own row because comparisons with it are false, so a plain clamp would pass it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Clamp01_keeps_zero_to_one_and_reads_NaN_as_zero(float value, float expected) => Assert.Equal(expected, value.Clamp01());

    /// <summary>
    /// The result is clamped (6 / 4 = 1.5 gives 1), and reversed ends still work: (1 − 4) / (0 − 4)
    /// = 0.75. Equal ends and NaN give 0 instead of a division result that would spread into later
    /// sums.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 1f, 0.25f)]
    [InlineData(0f, 4f, 6f, 1f)]
    [InlineData(0f, 4f, -1f, 0f)]
    [InlineData(4f, 0f, 1f, 0.75f)] // reversed ends
    [InlineData(3f, 3f, 5f, 0f)] // no span
    [InlineData(0f, 4f, float.NaN, 0f)]
    [InlineData(0f, float.NaN, 1f, 0f)]
    public void InverseLerp_places_a_value_between_two_ends(float a, float b, float value, float expected) => Assert.Equal(expected, MathUtils.InverseLerp(a, b, value));

    [Fact]
    public void Fractions_and_rounding()
    {
        Assert.Equal(0.75f, (-0.25f).Wrap1());
        // The fraction is measured up from the next lower whole number: −1.25 − (−2) = 0.75, never
        // negative.
        Assert.Equal(0.75f, (-1.25f).GetFraction());
        // Halves go to the even neighbour, so 2.5 gives 2 while 3.5 gives 4.
        Assert.Equal(2, 2.5f.RoundToInt());
        Assert.Equal(4, 3.5f.RoundToInt());
        Assert.True(0f.IsEqualToZero());
        // The zero test has a tiny tolerance: 1e-30 still counts as a value, but float.Epsilon,
        // the smallest positive float, counts as zero.
        Assert.True(1e-30f.NotEqualToZero());
        Assert.False(float.Epsilon.NotEqualToZero());
        Assert.Equal(1f, 3f.Clamp(0f, 1f));
    }

    /// <summary>
    /// `to` is a position in the list as it was before the move, so the item lands in front of
    /// whatever stood there. Moving A from 0 to 2 puts it before C, giving BACD; inserting at 2
    /// after the removal would give BCAD.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "BACD")]
    [InlineData(3, 1, "ADBC")]
    [InlineData(1, 1, "ABCD")]
    public void Move_takes_the_item_out_then_inserts_it(int from, int to, string expected)
    {
        var list = "ABCD".ToList();
        list.Move(from, to);
        Assert.Equal(expected, new string(list.ToArray()));
    }

    [Fact]
    public void Same_searches_find_the_very_object_and_remove_its_first_entry_only()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // Shares its name with `b`, so a search by name would find it; the searches compare
        // references.
        var twinOfB = new SceneObject("b");
        var list = new List<SceneObject> { a, b, a };

        Assert.Equal(1, list.IndexOfSame(b));
        Assert.Equal(-1, list.IndexOfSame(twinOfB));
        Assert.False(list.ContainsSame(twinOfB));
        Assert.False(list.RemoveSame(twinOfB));
        Assert.True(list.RemoveSame(a));
        Assert.Equal(new[] { b, a }, list);
        Assert.True(list.RemoveSame(a));
        Assert.False(list.ContainsSame(a));
        Assert.Equal(new[] { b }, list);
    }

    [Fact]
    public void Number_texts_of_a_prepared_run_are_made_once_and_a_value_outside_starts_a_new_run()
    {
        var texts = new NumberTexts();
        // Covers 1500 and three steps of 1000 beyond it, so 3500 and 4500 both lie in the run.
        texts.Prepare(1500, 1000, 3);
        var made = texts.Of(3500);

        Assert.Equal("3500", made);
        string? again = null;
        Assert.Equal(0, Allocation.SteadyWindow(() => again = texts.Of(3500)));
        Assert.Same(made, again);
        Assert.Equal(0, Allocation.SteadyWindow(() => texts.Of(4500)));
        // 1200 is not in the prepared run, so a new one starts there with the same step and
        // length; that is why 4200 = 1200 + 3 × 1000 is then ready.
        Assert.Equal("1200", texts.Of(1200)); // a purchase: the run starts again from the new balance
        Assert.Equal(0, Allocation.SteadyWindow(() => texts.Of(4200)));
        Assert.Equal("4200", texts.Of(4200));
        // Further steps of 1000 from here would overflow an int, yet the text of the value itself
        // must be right.
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), texts.Of(int.MaxValue));
    }

    [Fact]
    public void Move_by_item_uses_its_first_index()
    {
        var list = "ABCA".ToList();
        // Moving the first A gives BCAA; picking the last one, already at index 3, would leave
        // ABCA.
        list.Move('A', 3);
        Assert.Equal("BCAA", new string(list.ToArray()));
    }

    [Fact]
    public void GetClosest_keeps_the_first_of_equals_and_gives_zero_for_nothing()
    {
        // An empty set gives the origin, which a caller can't tell from a real point there.
        Assert.Equal(Vector3.Zero, new Vector3(5, 5, 5).GetClosest(Array.Empty<Vector3>()));
        var points = new[] { new Vector3(3, 0, 0), new Vector3(-1, 0, 0), new Vector3(1, 0, 0) };
        Assert.Equal(new Vector3(-1, 0, 0), Vector3.Zero.GetClosest(points));
    }

    [Fact]
    public void SortListV3X_returns_a_short_list_itself_and_a_stable_new_list_otherwise()
    {
        var single = new List<Vector3> { Vector3.One };
        // A single-element list comes back as the same instance, so a caller that changes the
        // result changes its input too.
        Assert.Same(single, single.SortListV3X());

        var a = new Vector3(2, 1, 0);
        var b = new Vector3(1, 0, 0);
        var c = new Vector3(2, 9, 0);
        var data = new List<Vector3> { a, b, c };
        var sorted = data.SortListV3X();
        Assert.NotSame(data, sorted);
        // `a` and `c` tie on X = 2 and must keep their order, which List.Sort would not guarantee.
        Assert.Equal(new[] { b, a, c }, sorted);
        Assert.Equal(new[] { b, a, c }, data.SortListV3Y());
    }

    [Fact]
    public void Shuffling_keeps_every_element()
    {
        var list = Enumerable.Range(0, 50).ToList();
        list.ShuffleList();
        // Sorting the result shows that nothing was lost or doubled; the shuffled order itself is
        // not checked.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    [Fact]
    public void The_plain_random_helpers_draw_from_the_running_games_generator_and_refuse_between_games()
    {
        // Seeded like the runtime below, so both generators yield the same sequence as long as
        // each draw on one side is matched by one on the other. An extra draw on either side
        // breaks the comparisons after it.
        var reference = new Engine.Platform.Rand(7);
        var list = Enumerable.Range(0, 20).ToList();
        using (new Engine.Loop.Runtime(new Engine.Loop.RuntimeOptions { Seed = 7 }))
        {
            for (var i = 0; i < 5; i++) Assert.Equal(list.GetRandomItem(reference), list.GetRandomItem());
            Assert.Equal(Engine.Rendering.Color.White.MakeRandomColor(0.2f, reference), Engine.Rendering.Color.White.MakeRandomColor(0.2f));
            // Removal changes the list, so each side needs its own with equal contents.
            var copy = list.ToList();
            Assert.Equal(copy.RemoveRandomItem(reference), list.RemoveRandomItem());
        }
        // The runtime is disposed here, so there is no generator to draw from.
        var error = Assert.Throws<InvalidOperationException>(() => list.GetRandomItem());
        Assert.Contains("No game is running", error.Message);
    }

    [Fact]
    public void Enumerated_types_of_arrays_and_generics()
    {
        Assert.Equal(typeof(int), typeof(int[]).GetEnumeratedType());
        Assert.Equal(typeof(string), typeof(List<string>).GetEnumeratedType());
        Assert.Null(typeof(int).GetEnumeratedType());
    }

    [Fact]
    public void Vector_and_colour_components()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(9, 2, 3), v.SetX(9));
        Assert.Equal(new Vector3(1, 2, 5), new Vector2(1, 2).SetZ(5));
        Assert.Equal(new Vector3(1, 2.5f, 3), v.AddY(0.5f));
        Assert.Equal(new Vector3(1, 2, 7), Change.Z(v, 7));
        Assert.Equal(0.25f, Change.A(Engine.Rendering.Color.White, 0.25f).A);
        Assert.Equal(new Vector3(2, 2, 2), v.GetMidPoint(new Vector3(3, 2, 1)));
    }

    [Fact]
    public void Conditional_helpers_return_their_argument()
    {
        var ran = new List<string>();
        // If hands the condition on so that Else can be chained; only the matching action runs.
        Assert.True(true.If(() => ran.Add("if")).Else(() => ran.Add("else")));
        Assert.Equal(new[] { "if" }, ran);
        // The vector's length is exactly 5, so the limit is inclusive.
        Assert.True(new Vector3(3, 4, 0).IfMagnitude(5f));
        Assert.False(new Vector3(3, 4, 0).IfMagnitude(4.9f));
    }

    [Fact]
    public void Transform_helpers()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        var grandchild = new SceneObject("Grandchild");
        child.Transform.SetParent(root.Transform, false);
        grandchild.Transform.SetParent(child.Transform, false);
        root.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalPosition = new Vector3(0, 5, 0);
        grandchild.Transform.LocalPosition = new Vector3(0, 0, 2);

        root.Transform.SetChildLayers("UI", recursive: true);
        // Layers are set below the root only, which keeps its own 0.
        Assert.Equal((0, 5, 5), (root.Layer, child.Layer, grandchild.Layer));
        Assert.Throws<ArgumentException>(() => root.Transform.SetChildLayers("No such layer"));

        root.Transform.ResetChildPositions(recursive: true);
        // World positions are reset: the root stands at (1, 0, 0), so a zero local position would
        // leave the child there instead.
        Assert.Equal(Vector3.Zero, child.Transform.Position);
        Assert.Equal(Vector3.Zero, grandchild.Transform.Position);

        Assert.Equal(new Vector3(-1, 0, 0), root.Transform.GetDirectionTo(Vector3.Zero));
        root.Transform.SetPositionY(4);
        Assert.Equal(new Vector3(1, 4, 0), root.Transform.Position);
        Assert.Same(root.Transform, root.Transform.Reset());
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        Assert.Equal(-root.Transform.Up, root.Transform.down());
    }

    /// <summary>
    /// A fraction of 0 leaves the default forward +Z, and 1 turns fully to the target on +X.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void LookAtThis_keeps_or_faces(float fraction)
    {
        var obj = new SceneObject();
        obj.Transform.LookAtThis(new Vector3(10, 0, 0), fraction);
        var expected = fraction == 0f ? Vector3.UnitZ : Vector3.UnitX;
        Assert.True(Vector3.Distance(expected, obj.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Children_are_moved_and_components_added_once()
    {
        var from = new SceneObject("From");
        var to = new SceneObject("To");
        to.Transform.LocalPosition = new Vector3(3, 0, 0);
        var kid = new SceneObject("Kid");
        kid.Transform.SetParent(from.Transform, false);

        from.MoveChildrens(to);
        Assert.Same(to.Transform, kid.Transform.Parent);
        // The kid keeps its world position; keeping the local one would carry it to (3, 0, 0) with
        // its new parent.
        Assert.Equal(Vector3.Zero, kid.Transform.Position);

        var first = kid.GetOrAddComponent<Tests.Framework.Service>();
        Assert.Same(first, kid.GetOrAddComponent<Tests.Framework.Service>());
        Assert.True(kid.HasComponent<Tests.Framework.Service>());
    }
}
