/*
 * Tests the two static object pools: Pool, which has one queue per type, and PoolWithSO, which has
 * one per key object. Pooled counts its enter and exit calls, so each test can check both which
 * object came back and whether it was told. Since the pools are static, the constructor empties
 * them before each test.
 */
using Shamble.Game.Framework;

namespace Shamble.Game.Tests.Framework;

public sealed class Pooled : IPoolObject
{
    public Pooled(string name) => Name = name;

    public string Name { get; }

    public int Entered { get; private set; }

    public int Exited { get; private set; }

    public void OnEnterPool() => Entered++;

    public void OnExitPool() => Exited++;
}

/// <summary>
/// Two keys with the same text are equal and share a hash code, which would merge their pools if
/// the pool compared by value.
/// </summary>
public sealed class Key
{
    public Key(string value) => Value = value;

    public string Value { get; }

    public override bool Equals(object? obj) => obj is Key k && k.Value == Value;

    public override int GetHashCode() => Value.GetHashCode();
}

[Collection(StaticsCollection.Name)]
public sealed class PoolTests
{
    public PoolTests()
    {
        Pool<Pooled>.ForceClearAll();
        PoolWithSO<Key, Pooled>.ForceClearAll();
    }

    [Fact]
    public void The_pool_hands_out_first_in_first_out_and_tells_each_object()
    {
        var a = new Pooled("A");
        var b = new Pooled("B");
        Pool<Pooled>.SetInPool(a);
        Pool<Pooled>.SetInPool(b);

        Assert.Same(a, Pool<Pooled>.GetFromPool(() => new Pooled("new")));
        Assert.Same(b, Pool<Pooled>.GetFromPool(() => new Pooled("new")));
        // The first object was told once on being stored and once on being taken out.
        Assert.Equal((1, 1), (a.Entered, a.Exited));
    }

    [Fact]
    public void An_empty_pool_makes_a_new_object_without_telling_it()
    {
        var made = Pool<Pooled>.GetFromPool(() => new Pooled("new"));

        Assert.Equal("new", made.Name);
        // Exit is reported only for objects that were really in the pool, so a newly made one
        // starts with a count of zero.
        Assert.Equal(0, made.Exited);
    }

    [Fact]
    public void Storing_twice_tells_the_object_twice_but_keeps_one_copy()
    {
        var a = new Pooled("A");
        Pool<Pooled>.SetInPool(a);
        Pool<Pooled>.SetInPool(a);

        // The call is made on each store, even when the object is already inside and is not added
        // again.
        Assert.Equal(2, a.Entered);
        Assert.Equal(1, Pool<Pooled>.Count);
    }

    [Fact]
    public void Keys_of_equal_value_but_different_identity_have_separate_pools()
    {
        var k1 = new Key("zombie");
        var k2 = new Key("zombie");
        var a = new Pooled("A");
        var b = new Pooled("B");
        PoolWithSO<Key, Pooled>.SetInPool(k1, a);
        PoolWithSO<Key, Pooled>.SetInPool(k2, b);

        // The keys are equal by value, so two entries prove that identity decides.
        Assert.Equal(2, PoolWithSO<Key, Pooled>.EntryCount);
        // The callback throws, so the test fails if the pool asks for a new object although one is
        // stored.
        Assert.Same(b, PoolWithSO<Key, Pooled>.GetFromPool(k2, () => throw new InvalidOperationException("not needed")));
        Assert.Same(a, PoolWithSO<Key, Pooled>.GetFromPool(k1, () => throw new InvalidOperationException("not needed")));
    }

    [Fact]
    public void A_missing_object_is_made_by_the_callback_storing_it_under_the_key()
    {
        var key = new Key("k");
        Pooled? made = null;

        // Here the callback does not return the object but stores it, and the pool then takes it
        // out. That is why the object counts one enter and one exit and the pool ends empty.
        var got = PoolWithSO<Key, Pooled>.GetFromPool(key, () => PoolWithSO<Key, Pooled>.SetInPool(key, made = new Pooled("made")));

        Assert.Same(made, got);
        Assert.Equal((1, 1), (made!.Entered, made.Exited));
        Assert.Equal(0, PoolWithSO<Key, Pooled>.CountOf(key));
    }

    [Fact]
    public void A_callback_that_stores_nothing_is_a_clear_error()
    {
        var key = new Key("k");
        var calls = 0;

        var e = Assert.Throws<InvalidOperationException>(() => PoolWithSO<Key, Pooled>.GetFromPool(key, () => calls++));

        Assert.Contains("stored nothing", e.Message);
        // The callback is tried once and not repeated when it stores nothing.
        Assert.Equal(1, calls);
    }
}
