/*
 * Tests the in-memory preference store in one sequence of calls, where each step builds on the
 * state left by the one before. It covers typed lookups with fallbacks, the dirty flag and
 * deletion.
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
        // The key exists, but as an int, so the float lookup gives the fallback and does not
        // convert the 2.
        Assert.Equal(-1f, prefs.GetFloat("CurrentScene", -1f));
        Assert.Equal("", prefs.GetString("SpeedPower"));
        Assert.Equal(1.5f, prefs.GetFloat("SpeedPower"));
        Assert.Equal("horde", prefs.GetString("Name"));
        Assert.True(prefs.IsDirty);

        prefs.Save();
        Assert.False(prefs.IsDirty);
        // Setting the value already stored leaves the store clean, which spares a write.
        prefs.SetInt("CurrentScene", 2);
        Assert.False(prefs.IsDirty);

        prefs.DeleteKey("CurrentScene");
        Assert.False(prefs.HasKey("CurrentScene"));
        Assert.True(prefs.IsDirty);
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("Name"));
        Assert.Throws<ArgumentNullException>(() => prefs.SetString("x", null!));
    }
}
