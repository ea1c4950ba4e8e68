/*
 * Exercises the key-value store in memory and the writer that carries its changes to a file.
 * SavableAPITests opens stores without the worker thread, so nothing is written until a test calls
 * RunPass or the store is disposed, and results do not depend on timing. AutoSaveTests starts the
 * real worker and waits on the in-memory file's Written signal instead. SavedTimes, the count of
 * changes, is how the tests tell a change from a mere read.
 */
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Game.Persistence;

namespace Shamble.Game.Tests.Persistence;

public sealed class SavableAPITests
{
    private static SavableAPI Store(MemoryFile? file = null) => new(new SavableContext("save.bin"), file ?? new MemoryFile(), autoSave: false);

    [Fact]
    public void Reading_a_missing_id_stores_the_default_as_a_real_entry_without_counting_a_change()
    {
        using var store = Store();

        Assert.Equal(5, store.GetInt(4, 5));
        // The first read stored 5, so the second returns 5 and not its own default of 9.
        Assert.Equal(5, store.GetInt(4, 9));
        var d = store.DataSource;
        Assert.Equal(1, d.CountInts);
        Assert.Equal(new ushort[] { 4 }, d.IntIds);
        Assert.Equal(0UL, store.SavedTimes);
    }

    [Fact]
    public void Saving_an_id_twice_keeps_one_entry_with_the_second_value_and_counts_two_changes()
    {
        using var store = Store();
        store.SaveInt(1, 10);
        store.SaveInt(1, 20);

        Assert.Equal(new[] { 20 }, store.DataSource.Ints);
        Assert.Equal(2UL, store.SavedTimes);
    }

    [Fact]
    public void The_same_id_lives_independently_in_two_sections()
    {
        using var store = Store();
        store.SaveLong(3, 33L);
        store.SaveString(3, "three");

        Assert.Equal(33L, store.GetLong(3, 0));
        Assert.Equal("three", store.GetString(3, ""));
    }

    [Fact]
    public void Deleting_the_middle_entry_keeps_the_order_and_deleting_a_missing_id_still_counts()
    {
        using var store = Store();
        store.SaveUInt(1, 11);
        store.SaveUInt(2, 22);
        store.SaveUInt(3, 33);
        store.DeleteUInt(2);
        Assert.Equal(new ushort[] { 1, 3 }, store.DataSource.UIntIds);
        Assert.Equal(new uint[] { 11, 33 }, store.DataSource.UInts);

        store.DeleteUInt(9);
        Assert.Equal(2, store.DataSource.CountUInts);
        // Three saves and two deletes make five changes; the delete of id 9 counts although it
        // removes nothing.
        Assert.Equal(5UL, store.SavedTimes);
    }

    [Fact]
    public void A_float_comes_back_exactly_widened()
    {
        using var store = Store();
        store.SaveFloat(1, 0.3f);

        // The nearest float to 0.3 widens to about 0.3000000119, so a comparison with the double
        // 0.3 would fail.
        Assert.Equal((double)0.3f, store.GetFloat(1, 0f));
    }

    [Fact]
    public void A_string_without_text_is_refused()
    {
        using var store = Store();

        Assert.Throws<ArgumentNullException>(() => store.SaveString(1, null!));
        Assert.Throws<ArgumentNullException>(() => store.GetString(1, null!));
        // Both refusals happen before anything is counted, so a rejected call does not cause a
        // write.
        Assert.Equal(0UL, store.SavedTimes);
    }

    [Fact]
    public void A_full_section_refuses_another_id_instead_of_wrapping_its_count()
    {
        ushort count = ushort.MaxValue;
        // Ids 0 to 65534 fill the section and leave 65535 as the one unused id. Each id equals its
        // index, which is why id 5 is found at values[5] below.
        var ids = Enumerable.Range(0, ushort.MaxValue).Select(i => (ushort)i).ToArray();
        var values = new int[ushort.MaxValue];

        // Updating an id that is already present needs no new slot, so it works even when the
        // section is full.
        SavableAPIUtils.Update(ref count, ref ids, ref values, 5, 99);
        Assert.Equal(99, values[5]);
        // One more entry would take the 16-bit count from 65535 to 0 and make the section look
        // empty. The exception has to come before the count or the arrays are touched, as the last
        // two asserts check.
        Assert.Throws<InvalidOperationException>(() => SavableAPIUtils.Update(ref count, ref ids, ref values, ushort.MaxValue, 1));
        Assert.Equal(ushort.MaxValue, count);
        Assert.Equal(ushort.MaxValue, ids.Length);
    }

    [Fact]
    public void Any_number_of_changes_within_one_pass_cost_one_write()
    {
        var file = new MemoryFile();
        using var store = Store(file);
        for (var i = 0; i < 10; i++) store.SaveInt(1, i);

        // RunPass returns true when it has written and false when nothing is pending, so ten saves
        // end in one write.
        Assert.True(store.Writer.RunPass());
        Assert.False(store.Writer.RunPass());
        Assert.Equal(1, file.WriteCount);
    }

    [Fact]
    public void A_failed_write_is_retried_on_the_next_pass()
    {
        var file = new MemoryFile { Fail = true };
        using var store = Store(file);
        store.SaveInt(1, 1);

        // A failed write also returns false, but the change stays pending; the third pass writes
        // it without another save.
        Assert.False(store.Writer.RunPass());
        Assert.False(store.Writer.RunPass());
        file.Fail = false;
        Assert.True(store.Writer.RunPass());
        Assert.Equal(1, file.WriteCount);
        Assert.Equal(1, store.GetInt(1, 0));
    }

    [Fact]
    public void The_writer_copies_a_record_that_later_changes_do_not_reach()
    {
        using var store = Store();
        store.SaveInt(1, 1);
        var copy = store.DataSource;
        // Overwriting an entry and adding one are both tried, since either could reach the copy
        // through a shared array.
        store.SaveInt(1, 2);
        store.SaveInt(2, 3);

        Assert.Equal(new[] { 1 }, copy.Ints);
        Assert.Equal(1, copy.CountInts);
    }
}

/// <summary>The real worker thread; waits are bounded so a broken writer fails the test instead of hanging it.</summary>
[Collection(StaticsCollection.Name)]
public sealed class AutoSaveTests
{
    /// <summary>
    /// An upper limit only: the waits end as soon as the file is written.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_worker_writes_after_a_change_and_dispose_stops_it_without_another_write()
    {
        var file = new MemoryFile();
        var store = new SavableAPI(new SavableContext("save.bin"), file);
        store.SaveInt(1, 7);
        Assert.True(file.Written.Wait(Patience));

        store.Dispose();
        Assert.False(store.Writer.IsAutoSaving);
        // Two pass lengths give a worker that survived Dispose time to write again and be noticed.
        Thread.Sleep(2 * SavableThread.PassMilliseconds);
        Assert.Equal(1, file.WriteCount);
    }

    [Fact]
    public void Dispose_writes_changes_the_worker_has_not_written_yet()
    {
        var file = new MemoryFile();
        var store = new SavableAPI(new SavableContext("save.bin"), file);
        store.SaveInt(1, 1);
        // Waiting for the first write ensures that the second save is a separate change, which
        // must be in the file once Dispose returns.
        Assert.True(file.Written.Wait(Patience));
        store.SaveInt(1, 2);

        store.Dispose();

        using var back = new SavableAPI(new SavableContext("save.bin"), file, autoSave: false);
        Assert.Equal(2, back.GetInt(1, 0));
    }

    [Fact]
    public void A_second_start_is_refused_with_a_warning()
    {
        var sink = new CapturingLogSink();
        // The runtime is created before the store so that its log receives the warning. Being
        // declared first, it is also disposed last, after the store has stopped its worker.
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log().AddSink(sink) });
        using var store = new SavableAPI(new SavableContext("save.bin"), new MemoryFile());

        // The constructor has already started the worker, because autoSave is on unless switched
        // off.
        store.Writer.StartAutoSave();

        Assert.Equal(new[] { "Thread is already started" }, sink.Warnings);
    }
}
