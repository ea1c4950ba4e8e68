/*
 * Pins down the save file byte by byte, so that files already written stay readable. The data is
 * seven sections: ints, three more integer kinds, floats, doubles and strings. Each holds a
 * two-byte count, then its values, then its two-byte ids, and zeros fill the file up to its size.
 * Tests write through a store into a MemoryFile and compare the bytes, or hand cut and damaged
 * bytes to SavableThread.Decode or to a new store.
 */
using System.Text;
using Shamble.Game.Persistence;

namespace Shamble.Game.Tests.Persistence;

public sealed class SaveFileFormatTests
{
    private static SavableAPI Store(MemoryFile file) => new(new SavableContext("save.bin"), file, autoSave: false);

    /// <summary>
    /// Fills a new store, forces one pass and returns the bytes that reached the file. The pass is
    /// asserted so that Content cannot be null because nothing was written.
    /// </summary>
    private static byte[] Written(Action<SavableAPI> fill)
    {
        var file = new MemoryFile();
        using (var store = Store(file))
        {
            fill(store);
            Assert.True(store.Writer.RunPass());
        }
        return file.Content!;
    }

    [Fact]
    public void One_int_entry_is_written_as_count_value_id_then_six_zero_counts_and_zero_fill_to_256_bytes()
    {
        var bytes = Written(s => s.SaveInt(7, -1));

        var expected = new byte[256];
        // Low bytes come first: 01 00 is the count 1, four FF bytes are the value -1, and 07 00 is
        // the id 7.
        new byte[] { 0x01, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x00 }.CopyTo(expected, 0);
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void An_empty_store_is_256_zero_bytes()
    {
        var file = new MemoryFile();
        // Deleting a missing id still counts as a change, which makes Dispose write a store that
        // holds nothing.
        using (var store = Store(file)) store.DeleteInt(1);

        Assert.Equal(new byte[256], file.Content);
    }

    [Fact]
    public void A_200_byte_string_gets_the_two_byte_length_prefix_C8_01()
    {
        // Each é takes two bytes in UTF-8, so 100 characters give 200 bytes; the prefix counts
        // bytes, not characters. It holds seven bits per byte, lowest first: 200 is 0x48 plus the
        // continuation bit 0x80, giving C8, then 200 >> 7 = 1.
        var text = new string('é', 100);
        var bytes = Written(s => s.SaveString(2, text));

        // Six empty sections (12 bytes), then the string section: count 1, prefix, bytes, id.
        Assert.Equal(new byte[] { 0x01, 0x00, 0xC8, 0x01 }, bytes[12..16]);
        Assert.Equal(Encoding.UTF8.GetBytes(text), bytes[16..216]);
        Assert.Equal(new byte[] { 0x02, 0x00 }, bytes[216..218]);
        Assert.Equal(256, bytes.Length);
    }

    [Fact]
    public void The_fill_grows_by_doubling_to_hold_the_data()
    {
        // The data takes 12 bytes for the empty sections, 2 for the count, 2 for the prefix, 600
        // of text and 2 for the id, 618 in all. That passes 256 and 512, so the size becomes 1024.
        var bytes = Written(s => s.SaveString(1, new string('x', 600)));

        Assert.Equal(1024, bytes.Length);
    }

    [Fact]
    public void Every_section_reads_back_as_written()
    {
        var file = new MemoryFile();
        using (var store = Store(file))
        {
            store.SaveInt(1, int.MinValue);
            store.SaveInt(2, 42);
            store.SaveUInt(3, uint.MaxValue);
            // Id 3 is used for a uint, a long and a string, so a mix-up between sections would
            // show on reading back.
            store.SaveLong(3, long.MinValue);
            store.SaveULong(4, ulong.MaxValue);
            store.SaveFloat(5, 0.1f);
            store.SaveDouble(6, Math.PI);
            store.SaveString(3, "zombis ☠");
            store.SaveString(8, "");
            store.Writer.RunPass();
        }

        using var back = Store(file);
        Assert.Equal(int.MinValue, back.GetInt(1, 0));
        Assert.Equal(42, back.GetInt(2, 0));
        Assert.Equal(uint.MaxValue, back.GetUInt(3, 0));
        Assert.Equal(long.MinValue, back.GetLong(3, 0));
        Assert.Equal(ulong.MaxValue, back.GetULong(4, 0));
        Assert.Equal((double)0.1f, back.GetFloat(5, 0f));
        Assert.Equal(Math.PI, back.GetDouble(6, 0));
        // The default "?" differs from both stored strings, so a lost entry cannot pass as read.
        Assert.Equal("zombis ☠", back.GetString(3, "?"));
        Assert.Equal("", back.GetString(8, "?"));
        Assert.Equal(new ushort[] { 3, 8 }, back.GetAllIdsOfString());
    }

    [Fact]
    public void Data_that_ends_exactly_with_its_last_id_reads_back_completely()
    {
        var full = Written(s =>
        {
            s.SaveDouble(1, 2.5);
            s.SaveString(4, "end");
        });
        // 6 counts before the double... compute the real data length: everything before the zero fill.
        var length = 2 * 5 + (2 + 8 + 2) + (2 + 1 + 3 + 2);
        // The length is 30: five empty counts take 10 bytes, the double section 12 and the string
        // section 8. No zero fill remains, so a reader that needed a byte beyond the last id would
        // fail here.
        var cut = full[..length];

        var d = SavableThread.Decode(cut, "cut.bin", DataSource.Empty());

        Assert.Equal(new[] { 2.5 }, d.Doubles);
        Assert.Equal(new[] { "end" }, d.Strings);
        Assert.Equal(new ushort[] { 4 }, d.StringIds);
    }

    [Fact]
    public void A_file_cut_inside_the_float_section_gives_zeros_for_the_missing_floats_and_empty_later_sections()
    {
        var full = Written(s =>
        {
            s.SaveInt(1, 5);
            s.SaveFloat(2, 1.5f);
            s.SaveFloat(3, 2.5f);
            s.SaveDouble(4, 9.0);
            s.SaveString(5, "gone");
        });
        // ints (2+4+2), three empty sections (6), float count (2), first float (4), half of the second.
        var cut = full[..(8 + 6 + 2 + 4 + 2)];

        var d = SavableThread.Decode(cut, "cut.bin", DataSource.Empty());

        Assert.Equal(new[] { 5 }, d.Ints);
        Assert.Equal(2, d.CountFloat);
        // The count of 2 was read before the cut, so both slots exist. The half-present second
        // float reads as 0, and both ids are 0 because ids come after all the values of a section.
        Assert.Equal(new[] { 1.5f, 0f }, d.Floats);
        Assert.Equal(new ushort[] { 0, 0 }, d.FloatIds);
        Assert.Equal(0, d.CountDouble);
        Assert.Empty(d.Doubles);
        Assert.Equal(0, d.CountString);
        Assert.Empty(d.Strings);
    }

    /// <summary>
    /// The three cases are a length of 5 with one byte of text behind it, a prefix whose
    /// continuation bit promises a byte that is not there, and a prefix of six bytes where a 32-bit
    /// length needs at most five.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x05, 0x61 })]
    [InlineData(new byte[] { 0xC8 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 })]
    public void A_string_length_that_runs_past_the_end_raises_the_end_of_data_error_naming_the_file(byte[] stringBytes)
    {
        // Twelve zero bytes stand for six empty sections, and 01 00 announces one string.
        var bytes = new byte[12].Concat(new byte[] { 0x01, 0x00 }).Concat(stringBytes).ToArray();
        var file = new MemoryFile(bytes);

        // The store reads its file while it is being constructed, so the error comes out of the
        // constructor.
        var e = Assert.Throws<SaveFileEndOfDataException>(() => new SavableAPI(new SavableContext("/data/shamble/save.bin"), file, autoSave: false));

        Assert.Equal("/data/shamble/save.bin", e.FilePath);
        Assert.Contains("/data/shamble/save.bin", e.Message);
    }

    [Fact]
    public void Random_and_truncated_files_either_read_or_raise_the_one_documented_error()
    {
        // The fixed seed repeats the same inputs on each run, so the index in a failure message
        // identifies the input.
        var random = new Random(20240501);
        var valid = Written(s =>
        {
            s.SaveInt(1, 1);
            s.SaveUInt(2, 2);
            s.SaveLong(3, 3);
            s.SaveULong(4, 4);
            s.SaveFloat(5, 5);
            s.SaveDouble(6, 6);
            s.SaveString(7, "seven");
            s.SaveString(8, new string('8', 300));
        });
        var reads = 0;
        var errors = 0;
        for (var i = 0; i < 3000; i++)
        {
            byte[] input;
            // The inputs rotate through four kinds: a valid file cut anywhere, a valid file with
            // one to seven bytes overwritten and then cut, noise shorter than 64 bytes, and noise
            // of up to 2047 bytes. An exception of any other type leaves the loop and fails the
            // test.
            switch (i % 4)
            {
                case 0:
                    input = valid[..random.Next(valid.Length + 1)];
                    break;
                case 1:
                    input = (byte[])valid.Clone();
                    for (var k = random.Next(1, 8); k > 0; k--) input[random.Next(input.Length)] = (byte)random.Next(256);
                    input = input[..random.Next(input.Length + 1)];
                    break;
                case 2:
                    input = new byte[random.Next(64)];
                    random.NextBytes(input);
                    break;
                default:
                    input = new byte[random.Next(2048)];
                    random.NextBytes(input);
                    break;
            }
            // Counting this thread's allocations alone keeps work on other threads out of the
            // figure. A damaged count or length must not reserve memory far beyond what the
            // sections can hold.
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                SavableThread.Decode(input, "fuzz.bin", DataSource.Empty());
                reads++;
            }
            catch (SaveFileEndOfDataException e)
            {
                Assert.Equal("fuzz.bin", e.FilePath);
                errors++;
            }
            // Seven sections of at most 65535 entries of at most 8 bytes, plus ids and the strings' text.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 8_000_000, $"input {i} allocated too much");
        }
        // Both outcomes must occur, or the loop would have tested only one side.
        Assert.True(reads > 0 && errors > 0, $"reads {reads}, errors {errors}");
    }
}
