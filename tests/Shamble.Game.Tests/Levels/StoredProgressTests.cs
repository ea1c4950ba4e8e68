using Shamble.Engine.Platform;
using Shamble.Engine.Storage;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Match;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Levels;

/// <summary>A preferences file with numbers the game cannot use still boots into a playable level, with a warning naming the key.</summary>
[Collection(StaticsCollection.Name)]
public sealed class StoredProgressTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shamble-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A folder holding the first three shipped levels, so the cases below keep their level numbers however many levels ship.</summary>
    private string ThreeLevels()
    {
        var levels = Directory.CreateDirectory(Path.Combine(_folder, "levels")).FullName;
        foreach (var file in Directory.GetFiles(GameBuild.FindLevelsFolder(), "*.json").Order(StringComparer.Ordinal).Take(3))
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        return levels;
    }

    public static TheoryData<string, string, int> BrokenFiles => new()
    {
        // prefs.json content, the key the warning names, the build index the game resumes at (3 levels: 1 … 3).
        { """{"ints":{"CurrentScene":4,"LastLoadedRandom":4}}""", "LastLoadedRandom", 3 },
        { """{"ints":{"CurrentScene":9,"LastLoadedRandom":2}}""", "CurrentScene", 2 },
        { """{"ints":{"CurrentScene":-3}}""", "CurrentScene", 1 },
        { """{"ints":{"CurrentScene":0}}""", "CurrentScene", 1 },
        { """{"ints":{"CurrentScene":2,"SpeedLevel":2147483647}}""", "SpeedLevel", 2 },
        { """{"ints":{"PowerLevel":-5}}""", "PowerLevel", 1 },
        { """{"ints":{"PlayerMoney":-100}}""", "PlayerMoney", 1 },
        { """{"ints":{"SubLevel":-2147483648}}""", "SubLevel", 1 },
        { """{"floats":{"MaxJump":"NaN"}}""", "MaxJump", 1 },
        { """{"floats":{"MaxJump":"1E+30"}}""", "MaxJump", 1 },
        { """{"floats":{"LivesInTime":"-Infinity"}}""", "LivesInTime", 1 },
        { """{"floats":{"Progress":"Infinity"}}""", "Progress", 1 },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_stored_value_resumes_at_a_playable_level_with_its_default_and_a_warning(string content, string key, int resumedAt)
    {
        var path = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(path, content);
        var sink = new CapturingLogSink();
        var prefs = new FilePrefs(path, new Log().AddSink(sink));
        using var game = new TestGame(GameBuild.CreateFromFiles(ThreeLevels()), prefs);
        game.Runtime.Log.AddSink(sink);

        game.Start();
        game.Step(5, 0.02f);

        Assert.Equal(resumedAt, game.Scene.BuildIndex);
        var warning = Assert.Single(sink.Warnings, w => w.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Contains("is used instead", warning, StringComparison.Ordinal);
        // Whatever was broken reads as its default, so prices, the wallet, the reach and the bar stay usable.
        var table = GameSettings.obj!.levelConfig;
        Assert.All(new[] { table.speedConfig, table.lives, table.zombiCount }, c => Assert.InRange(c.GetLevel(), 0, c.TopLevel));
        Assert.True(float.IsFinite(table.speedConfig.GetFinalValuePrice()));
        Assert.InRange(MoneySystem.obj!.PlayerMoney, 0, int.MaxValue);
        Assert.InRange(CharactersReference.obj!.distanceAtack, 0.1f, 100f);
        Assert.InRange(ProgressDistance.obj!.maxT, 0f, 1f);
        // The file itself is kept as it was: reading never overwrites what a newer build may have stored.
        prefs.WaitForWrite();
        Assert.Equal(content, File.ReadAllText(path));
    }
}
