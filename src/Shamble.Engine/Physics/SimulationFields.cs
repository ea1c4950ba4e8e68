using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Shamble.Engine.Physics;

/// <summary>
/// The physics library's private fields that the world's room (see <c>PhysicsWorld.Reserve</c>) reaches into,
/// each named once here with the type it must have: the library has no setting for the room of its sweep of
/// fast bodies nor of its tree of shapes. <see cref="All"/> lists them for the test that fails when a new
/// version of the library renames one; the world skips the room it cannot make.
/// </summary>
internal static class SimulationFields
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>One private field: where it is, its name, and what its value must be.</summary>
    internal readonly record struct Field(Type Owner, string Name, Type Expected)
    {
        /// <summary>The field, or null when the library has none of that name and type.</summary>
        public FieldInfo? Find()
        {
            var field = Owner.GetField(Name, Private | BindingFlags.Public);
            return field is not null && Expected.IsAssignableFrom(field.FieldType) ? field : null;
        }

        /// <summary>The field's value in <paramref name="owner"/>, or null when the field is not there.</summary>
        public T? In<T>(object? owner) where T : class => owner is null ? null : Find()?.GetValue(owner) as T;
    }

    /// <summary>The sweep's record of one fast body (a private type of the library's world).</summary>
    public static readonly Type? SweepQuery = typeof(World).GetNestedType("CcdQuery", BindingFlags.NonPublic);

    /// <summary>The world's sweep records, one per fast body swept at once.</summary>
    public static readonly Field SweepQueries = new(typeof(World), "ccdQueries", typeof(IList));

    /// <summary>One sweep record's list of what the body may pass through.</summary>
    public static readonly Field SweepHits = new(SweepQuery ?? typeof(object), "Hits", typeof(IList));

    /// <summary>The world's list of bodies swept in a step.</summary>
    public static readonly Field SweptBodies = new(typeof(World), "ccdBodies", typeof(List<Jitter2.Dynamics.RigidBody>));

    /// <summary>The world's set of bodies swept in a step.</summary>
    public static readonly Field SweptBodySet = new(typeof(World), "ccdBodySet", typeof(HashSet<Jitter2.Dynamics.RigidBody>));

    /// <summary>The world's list of shapes swept in a step.</summary>
    public static readonly Field SweptShapes = new(typeof(World), "ccdShapes", typeof(List<RigidBodyShape>));

    /// <summary>The tree's stack of nodes kept for reuse.</summary>
    public static readonly Field FreeNodes = new(typeof(DynamicTree), "freeNodes", typeof(Stack<int>));

    /// <summary>The tree's list of shapes moved in a step (a list type of the library's own).</summary>
    public static readonly Field MovedShapes = new(typeof(DynamicTree), "movedProxies", typeof(object));

    /// <summary>The array inside <see cref="MovedShapes"/>.</summary>
    public static readonly Field MovedShapesArray =
        new(typeof(DynamicTree).GetField("movedProxies", Private)?.FieldType ?? typeof(object), "array", typeof(IDynamicTreeProxy[]));

    /// <summary>Every field the room uses, for the test that they are all there.</summary>
    public static IReadOnlyList<Field> All { get; } =
        [SweepQueries, SweepHits, SweptBodies, SweptBodySet, SweptShapes, FreeNodes, MovedShapes, MovedShapesArray];
}
