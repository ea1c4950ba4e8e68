/*
 * Covers the store's rules in memory, without a file: a value is found by key and kind together,
 * and IsDirty reports whether anything differs since the last Save. The theory stores one value,
 * saves to clear the mark, stores a second under the same key and looks at the mark again.
 */
using Shamble.Engine.Storage;

namespace Shamble.Engine.Tests.Storage;

public class PrefsTests
{
    [Fact]
    public void ValuesAreKeptByKindAndKey_WithFallbacksForAbsentOrOtherKinds()
    {
        var prefs = new Prefs();
        Assert.Equal(5, prefs.GetInt("CurrentScene", 5));
        prefs.SetInt("CurrentScene", 2);
        prefs.SetFloat("SpeedPower", 1.5f);
        prefs.SetString("Name", "horde");

        Assert.Equal(2, prefs.GetInt("CurrentScene", 5));
        // The key exists, but as an int, so a read as float gets the fallback and no conversion.
        Assert.Equal(-1f, prefs.GetFloat("CurrentScene", -1f));
        Assert.Equal("", prefs.GetString("SpeedPower"));
        Assert.Equal(1.5f, prefs.GetFloat("SpeedPower"));
        Assert.Equal("horde", prefs.GetString("Name"));
        Assert.True(prefs.IsDirty);

        prefs.Save();
        Assert.False(prefs.IsDirty);
        prefs.SetInt("CurrentScene", 2);
        Assert.False(prefs.IsDirty);

        prefs.DeleteKey("CurrentScene");
        Assert.False(prefs.HasKey("CurrentScene"));
        Assert.True(prefs.IsDirty);
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("Name"));
        Assert.Throws<ArgumentNullException>(() => prefs.SetString("x", null!));
    }

    /// <summary>
    /// The rows for 0 and -0 and for NaN agree with float.Equals, which treats each pair as equal.
    /// A comparison with == would see NaN as changed at every store.
    /// </summary>
    [Theory]
    // The same value again leaves the store clean; any change of value or of kind marks it changed.
    [InlineData("int 2", "int 2", false)]
    [InlineData("int 2", "int 3", true)]
    [InlineData("float 1.5", "float 1.5", false)]
    [InlineData("float 0", "float -0", false)]
    [InlineData("float NaN", "float NaN", false)]
    [InlineData("float 1.5", "float 1.25", true)]
    [InlineData("string horde", "string horde", false)]
    [InlineData("string horde", "string Horde", true)]
    [InlineData("int 0", "float 0", true)]
    [InlineData("string 2", "int 2", true)]
    public void Storing_again_marks_the_store_changed_only_when_the_value_differs(string first, string second, bool changed)
    {
        var prefs = new Prefs();
        Store(prefs, first);
        prefs.Save();

        Store(prefs, second);

        Assert.Equal(changed, prefs.IsDirty);
    }

    /// <summary>
    /// Takes "kind text" split at a space, so the text itself cannot contain one. Both calls use
    /// the same key, which is how a change of kind, such as int 0 to float 0, is tested.
    /// </summary>
    private static void Store(Prefs prefs, string value)
    {
        var parts = value.Split(' ');
        var text = parts[1];
        if (parts[0] == "int") prefs.SetInt("Key", int.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        else if (parts[0] == "float") prefs.SetFloat("Key", float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        else prefs.SetString("Key", text);
    }
}
